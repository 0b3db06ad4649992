namespace NumberPath.Tests;

/// <summary>
/// A long test told as the player's story, one named step after another. A step that fails says
/// which one it was in the story's own words, so the report reads "step 4, the form is filled in
/// and sent" rather than a bare line number in a sixty-line test.
/// </summary>
internal sealed class PlayerStory
{
    private int _steps;

    public void Step(string name, Action act)
    {
        _steps++;
        try
        {
            act();
        }
        catch (Exception e)
        {
            throw new StoryStepFailedException(_steps, name, e);
        }
    }
}
