using NumberPath.Economy;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>The level grid of one board size: open items start their level, locked ones do nothing.</summary>
public sealed class SelectLevelScript : SceneComponent
{
    /// <summary>Where the scrolled content is put when the grid is shown: its first row at the top.</summary>
    public static readonly Vector2 ContentStart = Vector2.Zero;

    public AddSelectItem? addScript;
    public ItemUnit[] listUnit = Array.Empty<ItemUnit>();
    public bool isSelected;
    public UiRect? rec;
    public TextLabel? titleText;

    private static bool Debug => GameWorld.Current.Log.DebugEnabled;

    private static int MapSelecting => MainCanvas.Main?.levelShowScript?.mapSelecting ?? BoardSizes.Current.First.Side;

    /// <summary>Makes the grid's items, once: the first time the grid is shown rather than at start.</summary>
    public void Preload()
    {
        if (listUnit.Length > 0) return;
        addScript?.CreateTable();
        listUnit = addScript?.listUnit ?? Array.Empty<ItemUnit>();
    }

    public void ReSet(bool b)
    {
        isSelected = false;
        SetActive(b);
    }

    public void SetActive(bool b)
    {
        if (b) Preload();
        Owner.SetActive(b);
        if (Debug) Log.Info("SelectLevelScript SetActive:" + b);
        if (!b) return;
        if (Debug) Log.Info("SelectLevelScript SetActive map:" + MapSelecting);
        SetContentTable(MapSelecting);
        if (rec is not null) rec.AnchorOffset = ContentStart;
        // Shown under the fader: what building and filling the items threw away goes before the
        // grid's first frame, which draws its kept pictures, rather than adding to it.
        World.Garbage.AfterFrame();
    }

    /// <summary>How many items are open for a size, from its own unlock and the total level count.</summary>
    public static int OpenCount(int map, int maxLv, int total)
    {
        var sizes = BoardSizes.Current;
        var playing = sizes.AtTotal(total).Size;
        // While the progression is in the first size, every size opens as far as it.
        if (playing.Band == 0) return Math.Max(total, maxLv);
        return playing == sizes.For(map) ? Math.Max(total - playing.LevelsBefore, maxLv) : total;
    }

    public void SetContentTable(int map)
    {
        int m = Settings.GetMaxLevel(map);
        int total = PpcManager.Instance.getTotelLevel();
        if (Debug) Log.Info("SelectLevelScript SetContentTable map:" + map + "maxLv" + m + ", startTotalLevel:" + total);
        int u = OpenCount(map, m, total);
        bool all = PpcManager.Instance.isUnlockAllLevel();
        int won = LevelProgress.WonCount(map);
        int levels = BoardSizes.Current.For(map).Levels;
        if (titleText is not null) titleText.Content = map + " × " + map;
        for (int i = 0; i < listUnit.Length; i++)
        {
            var item = listUnit[i];
            if ((i <= u - 1 || all) && i < levels)
            {
                item.SetOpen(u);
                item.map = map;
                item.clickEnabled = true;
                item.SetProgress(i < won, i == won, i < won && LevelProgress.IsSkipped(map, i + 1));
            }
            else
            {
                item.SetLock();
                item.clickEnabled = false;
            }
        }
    }

    public void Back() => MainCanvas.Main?.faderScript?.Fade(MiddleBack);

    public void MiddleBack()
    {
        MainState.state = MainState.State.SelectMap;
        MainCanvas.Main?.levelShowScript?.SetActive(true);
        SetActive(false);
    }
}
