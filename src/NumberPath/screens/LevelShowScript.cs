/*
 * Shows the board-size cards and leads from a chosen size to the level grid. Open stores the side
 * and starts a fade, whose callback MiddleSelect swaps this screen for the grid.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Screens;

/// <summary>The board-size choice of the level selection.</summary>
public sealed class LevelShowScript : SceneComponent
{
    public int mapSelecting = BoardSizes.Standard.First.Side;

    /// <summary>Each size card's progress line ("37 / 200"), by board side.</summary>
    public readonly Dictionary<int, TextLabel> progressTexts = new();

    public void OpenMap4() => Open(4);

    public void OpenMap6() => Open(6);

    public void OpenMap8() => Open(8);

    public void Open(int map)
    {
        // Set before the fade starts, so the new side is already in place when MiddleSelect shows
        // the grid.
        mapSelecting = map;
        MainCanvas.Main?.faderScript?.Fade(MiddleSelect);
    }

    public void MiddleSelect()
    {
        MainState.state = MainState.State.SelectLevel;
        MainCanvas.Main?.selectLevelScript?.SetActive(true);
        SetActive(false);
    }

    public void BackHome() => MainCanvas.Main?.faderScript?.Fade(() => MainCanvas.Main?.Reset(MainState.StateBack.Home));

    public void SetActive(bool b)
    {
        Owner.SetActive(b);
        // Hiding ends here; each showing recomputes the card lines, so levels won since the last
        // visit are counted.
        if (!b) return;
        PpcManager.Instance.closeBanner();
        foreach (var (map, label) in progressTexts) label.Content = LevelProgress.ProgressText(map);
    }

    public void Reset(bool b) => SetActive(b);
}
