using NumberPath.Platform.Objects;
using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>
/// Builds the whole scene of the game into a world: the board root with its camera and cell
/// template, and the canvas with every screen, panel and the fader, wired as the game expects.
/// Everything is built hidden and shown at the end, so every component wakes fully wired.
/// </summary>
public static class GameScene
{
    public static void Build(GameWorld world)
    {
        GameLook.Define();
        world.StateName = () => MainState.state.ToString();
        world.LetterboxTint = (GameLook.SkyTop, GameLook.SkyBottom);

        var board = world.Scene.Create("Board");
        board.SetActive(false);
        BoardBuilder.Build(world, board);

        var audio = world.Scene.Create("Audio");
        audio.SetActive(false);
        audio.Attach<MainAudio>().listInputAudio = GameSounds.Make();

        var canvasObj = world.Scene.Create("Canvas");
        canvasObj.SetActive(false);
        canvasObj.Area = UiRect.Fill();
        world.Canvas = canvasObj;
        var templates = canvasObj.AddChild("Templates");
        templates.Area = UiRect.Fill();
        templates.SetActive(false);

        var canvas = canvasObj.Attach<MainCanvas>();
        var backKey = canvasObj.Attach<ListenBackButton>();
        canvas.backGroundScript = MenuBackgroundBuilder.Build(canvasObj);
        (canvas.inGameScript, canvas.barScript) = InGameBuilder.Build(canvasObj);
        canvas.startGameScript = HomeScreenBuilder.Build(canvasObj);
        canvas.dailyScreen = canvas.startGameScript.Owner.Find(HomeScreenBuilder.PopupsName + "/" + DailyScreenBuilder.PanelName)?.Find<DailyScreen>();
        canvas.levelShowScript = LevelShowBuilder.Build(canvasObj);
        canvas.selectLevelScript = LevelGridBuilder.Build(canvasObj, templates);
        canvas.winScript = ResultPanelBuilder.BuildWin(canvasObj);
        canvas.lostScript = ResultPanelBuilder.BuildLost(canvasObj);
        canvas.tutorialScript = TutorialPanelBuilder.Build(canvasObj);
        canvas.faderScript = FaderBuilder.Build(canvasObj);
        // Over the fader: the next level fades in behind an open cash pop-up, not over it.
        var hub = RewardOverlayBuilder.Build(canvasObj, (overlay, h) => StoreBuilder.Build(world, canvasObj, overlay, templates, h));
        var rewardPanels = RewardPanelsBuilder.Build(canvasObj, hub);
        AdOverlayBuilder.Build(canvasObj);
        backKey.quitQuestion = QuitQuestionBuilder.Build(canvasObj);
        world.Scene.Create("ServerTime").Attach<ServerTime>();
        GameLinks.Connect(world, canvas, hub, rewardPanels);

        audio.SetActive(true);
        board.SetActive(true);
        canvasObj.SetActive(true);
        // The player's look settings, before the first frame is drawn.
        if (board.Find("GamePlaying")?.Find<NumberPath.Puzzle.GamePlaying>() is { } play) PlayerLook.Apply(world, play);
    }
}
