namespace NumberPath.Tests;

/// <summary>A step of a <see cref="PlayerStory"/> failed; its message is the step's number and name, the failure itself is its cause.</summary>
internal sealed class StoryStepFailedException(int number, string name, Exception cause)
    : Exception($"step {number}, {name}", cause);
