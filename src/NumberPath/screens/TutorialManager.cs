using NumberPath.Platform.Objects;
using NumberPath.Platform.World;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>The in-level guide of the first two 4×4 levels: a pointing hand, gone with the first cell.</summary>
public sealed class TutorialManager : SceneComponent
{
    public const string KEY_GUID = "guid_";

    public SceneObject? guide1;
    public SceneObject? guide2;
    public SceneObject? guide3;
    public int level;

    private static bool Debug => GameWorld.Current.Log.DebugEnabled;

    public void checkShowGuide(int level)
    {
        if (level > 2 || (MainCanvas.Main?.startGameScript?.currentLevel ?? 1) > 2)
        {
            hideGuides();
            return;
        }
        bool show = checkGuide(level);
        if (Debug) Log.Info("TutorialManager checkShowGuide level:" + level + ", isShow:" + show);
        this.level = level;
        controllGuid(true);
    }

    public void controllGuid(bool active)
    {
        if (Debug) Log.Info("TutorialManager controllGuid leve:" + level + ", active:" + active);
        var guides = new[] { guide1, guide2, guide3 };
        if (level < 1 || level > guides.Length) return;
        for (int i = 0; i < guides.Length; i++) guides[i]?.SetActive(i == level - 1 ? active : !active);
    }

    public void doClick()
    {
        if (Debug) Log.Info("TutorialManager doClick");
        if (level <= 0) return;
        if (MainObjControl.Instant?.gamePlaying is { } game) game.showPpcing = false;
        int shown = level;
        hideGuides();
        saveGuide(shown);
    }

    /// <summary>One of the guides is on the screen.</summary>
    public bool GuideShown => (guide1?.IsShown ?? false) || (guide2?.IsShown ?? false) || (guide3?.IsShown ?? false);

    /// <summary>No guide: entering a level that has none must not keep the last level's.</summary>
    public void hideGuides()
    {
        guide1?.SetActive(false);
        guide2?.SetActive(false);
        guide3?.SetActive(false);
        level = 0;
    }

    /// <summary>Lets the next free-cell press pass unanswered (bound to a control of the guide).</summary>
    public void noTouch()
    {
        if (MainObjControl.Instant?.gamePlaying is { } game) game.showPpcing = true;
    }

    public void saveGuide(int level) => World.Prefs.WriteInt(KEY_GUID + level, 1);

    /// <summary>The guide shows every time its level is entered; the stored flag only records it was seen.</summary>
    public bool checkGuide(int level)
    {
        World.Prefs.ReadInt(KEY_GUID + level);
        return true;
    }
}
