namespace NumberPath.Screens;

/// <summary>Texts the in-level display shows the player, written once.</summary>
public static class GameTexts
{
    public const string Level = "LEVEL ";
    public const string StartAt = "Start at number ";
    public const string GoTo = "Go to number ";
    public const string CoverAll = "Must go through all the boxes";
    public const string Done = "Done!";
    public const string LengthSeparator = " / ";
}
