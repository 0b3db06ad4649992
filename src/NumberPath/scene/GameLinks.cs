using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Puzzle;
using NumberPath.Rewards;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>
/// Connects what a lower folder asks for to the higher folder that provides it, so that the
/// ledger, the board and the hub never name the screens above them.
/// </summary>
public static class GameLinks
{
    /// <summary>The services a world needs even without the game's scene: the task host and the ad bridge.</summary>
    public static void ConnectServices(GameWorld world)
    {
        world.Set<ITaskHost>(new TaskHostLink());
        world.Set<IBannerAds>(AdsSDKManager.Instance);
        world.Set<IVideoAds>(AdsSDKManager.Instance);
        // On the desktop the ad bridge's analytics go to a local file and nowhere else.
        PpcManager.Instance.analytics ??= AdsSDKManager.Instance;
    }

    /// <summary>Everything, once the scene is built.</summary>
    public static void Connect(GameWorld world, MainCanvas canvas, MainControll hub, RewardPanels panels)
    {
        ConnectServices(world);
        world.Set<ILevelTimer>(new LevelTimerLink());
        world.Set<ILevelScreen>(new LevelScreenLink());
        world.Set<IInGameDisplay>(canvas.inGameScript);
        world.Set<ICoinPayout>(hub);
        // The store reaches the hub's stack, its counters and the free-draw countdown.
        world.Set<IStoreHub>(hub);
        world.Set<ICardDrawHub>(hub);
        world.Set<IGameFlow>(new GameFlowLink());
        ConnectBoardSounds(world);
        // The reward panels reach the hub's pop-ups, its counters and the ad bridge.
        var popups = new RewardPopupsLink(hub, panels.Note);
        world.Set<IRewardPopups>(popups);
        world.Set<RewardPopupsLink>(popups);
        world.Set<IBalanceCounters>(popups);
        world.Set<IRewardAds>(new RewardAdsLink());
        RewardPanelsBuilder.BuildOpeners(canvas.Owner, hub, panels);
    }

    /// <summary>The board's answers that the player hears: a soft note for a refused move.</summary>
    private static void ConnectBoardSounds(GameWorld world)
    {
        if (world.Scene.Find("Board/GamePlaying")?.Find<GamePlaying>() is not { } rules) return;
        rules.MoveRefused += _ => MainAudio.Main?.PlaySound(TypeAudio.SoundFalse);
        rules.HintShown += _ => MainAudio.Main?.PlaySound(TypeAudio.SoundFind);
    }
}
