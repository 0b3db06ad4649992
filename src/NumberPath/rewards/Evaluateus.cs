using System.Collections;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;

namespace NumberPath.Rewards;

/// <summary>
/// The rating pop-up: five stars; offered by itself once, after a large cash payout to a player
/// who has won at least <see cref="LevelsBeforeAsking"/> levels, or from the settings. SUBMIT
/// always thanks the player before it closes.
/// </summary>
public sealed class Evaluateus : SceneComponent
{
    public const string KEY_EVALUATE = "evaluate";
    /// <summary>Levels won in all (the screens count each win); the prompt waits for a player who has played a while.</summary>
    public const string KEY_LEVELS_WON = "np_levels_won";
    public const int LevelsBeforeAsking = 5;
    public const float TipSeconds = 0.6f;

    public SceneObject[] stars = Array.Empty<SceneObject>();
    public SceneObject? tips;
    public bool isClick;
    public int numStar;
    public bool isMenu;

    protected internal override void OnWake() => World.Set(this);

    protected internal override void OnRemoved()
    {
        if (World.Get<Evaluateus>() == this) World.Set<Evaluateus>(null);
    }

    protected internal override void OnShown()
    {
        btnStar(5);
        tips?.SetActive(false);
    }

    public void btnStar(int num)
    {
        numStar = num;
        for (int i = 0; i < stars.Length; i++) stars[i].Find("sel")?.SetActive(i < num);
    }

    /// <summary>The automatic prompt after a large cash payout: only until the player has answered once.</summary>
    public void chechEvaluate()
    {
        if (isEvaluate() || Owner.IsShown) return;
        if (StoredValues.For(World).Count(KEY_LEVELS_WON) < LevelsBeforeAsking) return;
        // Asked at most once: counted as asked as soon as it shows, however the game ends meanwhile.
        World.Prefs.WriteInt(KEY_EVALUATE, 1);
        World.Prefs.Flush();
        // It comes after a won level's payout, over the next level: that level's time waits for it.
        PpcManager.Instance.pauseGame();
        Owner.SetActive(true);
        World.Get<IRewardPopups>()?.addPop();
    }

    /// <summary>From the settings panel: the store page never opens from here.</summary>
    public void showActive()
    {
        isMenu = true;
        Owner.SetActive(true);
    }

    public void jumpGpEvaluateUs()
    {
        if (isClick) return;
        isClick = true;
        // A high rating from the automatic prompt opens the store page; every answer is thanked.
        if (!isMenu && numStar >= 4) PpcManager.Instance.jumpGp();
        StartRoutine(ThankThenClose());
    }

    private IEnumerator ThankThenClose()
    {
        tips?.SetActive(true);
        yield return new WaitSeconds(TipSeconds);
        closeEvaluateUs();
    }

    public void closeEvaluateUs()
    {
        isClick = false;
        isMenu = false;
        World.Prefs.WriteInt(KEY_EVALUATE, 1);
        World.Prefs.Flush();
        if (!Owner.IsShown) return;
        Owner.SetActive(false);
        World.Get<IRewardPopups>()?.minusPop();
        PpcManager.Instance.continueGame();
    }

    public bool isEvaluate() => StoredValues.For(World).Flag(KEY_EVALUATE);
}
