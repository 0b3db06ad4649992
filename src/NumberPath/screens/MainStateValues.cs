namespace NumberPath.Screens;

/// <summary>The screen state of one game world, behind <see cref="MainState"/>'s class-wide values.</summary>
public sealed class MainStateValues
{
    public MainState.State state = MainState.State.Home;
    public bool allowButton;
    public MainState.StateBack stateBack = MainState.StateBack.Home;
}
