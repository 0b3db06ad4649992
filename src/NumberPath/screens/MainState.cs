using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>The screen state: decides whether the board takes input and what the back key does.</summary>
public static class MainState
{
    public enum State { Home = 0, Ingame = 1, GameOver = 2, SelectMap = 3, SelectLevel = 4, Waiting = 5 }

    public enum StateBack { Home = 0, Cotinue = 1, SelectLevel = 2, SelectMap = 3 }

    private static MainStateValues Values => GameWorld.Current.Single(() => new MainStateValues());

    public static State state
    {
        get => Values.state;
        set => Values.state = value;
    }

    /// <summary>Raised once at preload; sound toggles, restart and the in-level back act only while raised.</summary>
    public static bool allowButton
    {
        get => Values.allowButton;
        set => Values.allowButton = value;
    }

    public static StateBack stateBack
    {
        get => Values.stateBack;
        set => Values.stateBack = value;
    }

    public static void SetState(State s) => state = s;

    public static State GetState() => state;

    public static void SetStateBack(StateBack s) => stateBack = s;

    public static StateBack GetStateBack() => stateBack;
}
