/*
 * Keeps the ledger's counts as integers in the world's preference store, read through Stored and
 * written through Prefs. Saving an open level also raises the played count, and writeTotelLevel
 * then tells the listeners if the count as read has changed. getOpenLevel compares that played
 * count with gameLevelCount to choose between the stored level and a random one. Video, wheel and
 * treasure-box writes are flushed at once; analytics and debug lines go out through the owning
 * PpcManager.
 */
using System.Globalization;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>The ledger's stored counts: the levels played and opened, the treasure-box grades paid, the rewarded videos watched and the bonus-wheel turns of the day.</summary>
public sealed class LedgerCounters
{
    public const string KEY_OPEN_LEVEL = "OpenLevel";
    public const string KEY_TOTEL_LEVEL = "TotelLevel";
    public const string KEY_UNLOCK_ALL_LEVEL = "k_unlockAlLev";
    public const string KEY_PPC_VIDEO_TIMES = "k_pc_vide_tims";
    public const string KEY_SPIN_TIMES = "SpinTimes";

    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    /// <summary>Levels of the continuous progression.</summary>
    public int gameLevelCount;
    public string KEY_TREASURE_BOX_LEVEL = "TreasureBoxLevel_";
    public string KEY_VIDEO_TIMES = "K_video_tims";

    internal LedgerCounters(GameWorld world, PpcManager ledger)
    {
        (_world, _ledger) = (world, ledger);
        gameLevelCount = world.Single(() => BoardSizes.Standard).TotalLevels;
    }

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    // ---- level counters ---------------------------------------------------------------

    public void saveOpenLevel(int level)
    {
        Prefs.WriteInt(KEY_OPEN_LEVEL, level);
        // The played count goes up by one on every call, even when the same level is saved twice.
        saveTotelLevel();
    }

    public int getTotelLevel()
    {
        int v = Stored.Count(KEY_TOTEL_LEVEL);
        // A stored 0 reads as 1, so the first saveTotelLevel after it writes 2.
        return v == 0 ? 1 : v;
    }

    public void saveTotelLevel() => writeTotelLevel(getTotelLevel() + 1);

    public void testTotelLevel(int level) => writeTotelLevel(level);

    /// <summary>Told the count of levels played before and after each change of it, once it is stored.</summary>
    public event Action<int, int>? levelsPlayedChanged;

    private void writeTotelLevel(int level)
    {
        // Both values come from getTotelLevel and not from the argument, so listeners hear what
        // callers would read. Writing 0 over a stored 1 reads as 1 both times and raises no event.
        int before = getTotelLevel();
        Prefs.WriteInt(KEY_TOTEL_LEVEL, level);
        int after = getTotelLevel();
        if (after != before) levelsPlayedChanged?.Invoke(before, after);
    }

    public int getNextOpenLevel() => Stored.Count(KEY_OPEN_LEVEL) + 1;

    public int getOpenLevel()
    {
        int stored = Stored.Count(KEY_OPEN_LEVEL);
        // While the played count is at most gameLevelCount the stored level is returned. Past it
        // each call draws again, so two calls can give different levels: keep the result rather
        // than asking twice.
        return getTotelLevel() <= gameLevelCount ? stored : randLevel(stored);
    }

    /// <summary>A random level from 1 to the level count, at least 5 away from <paramref name="num"/>.</summary>
    public int randLevel(int num)
    {
        int draw;
        int tries = 0;
        do
        {
            // The upper bound is exclusive, hence the + 1. For num 20, draws of 16 to 24 are
            // rejected while 15 and 25 pass; after 10,000 tries the last draw is returned even if
            // it is too near.
            draw = _world.Random.Between(1, gameLevelCount + 1);
            // With fewer than 10 levels no draw may ever be far enough; stop rather than spin.
        } while (Math.Abs((long)draw - num) < 5 && ++tries < 10_000);
        _ledger.DebugLog("PpcManager randLevel:" + draw + ", num:" + num);
        return draw;
    }

    public bool isUnlockAllLevel() => Stored.Flag(KEY_UNLOCK_ALL_LEVEL);

    public void setUnlockAllLevel(bool unlock) => Prefs.WriteInt(KEY_UNLOCK_ALL_LEVEL, unlock ? 1 : 0);

    // ---- treasure boxes ---------------------------------------------------------------

    public bool checkUsedTreasureBoxLevel(int level)
    {
        // Each level has its own key holding its own number: after saveLevelTreasureBox(5),
        // "TreasureBoxLevel_5" holds 5, and 5 >= 5 reports the box as used.
        int a = Stored.Count(KEY_TREASURE_BOX_LEVEL + level.ToString(Inv));
        _ledger.LogEventStatus("eventOpenTreasureBox", a.ToString(Inv));
        _ledger.DebugLog("checkUsedTreasureBoxLevel level:" + level + ", slevel:" + a);
        return a >= level;
    }

    public void saveLevelTreasureBox(int curLevel)
    {
        Prefs.WriteInt(KEY_TREASURE_BOX_LEVEL + curLevel.ToString(Inv), curLevel);
        Prefs.Flush();
        _ledger.LogEventStatus("eventSaveTreasureBoxLevel", curLevel.ToString(Inv));
        _ledger.DebugLog("saveLevelTreasureBox curLevel:" + curLevel);
    }

    public TreasureBox GetTreasureBox(int curLevel) => PpcProperties.Instance.GetTreasureBoxDollor(curLevel);

    // ---- rewarded-video counters ------------------------------------------------------

    public void saveVideoTimes() => saveVideoTimes(getVideoTimes() + 1);

    public void saveVideoTimes(int times)
    {
        Prefs.WriteInt(KEY_VIDEO_TIMES, times);
        Prefs.Flush();
    }

    public int getVideoTimes() => Stored.Count(KEY_VIDEO_TIMES);

    public void savePpcVideoTimes()
    {
        Prefs.WriteInt(KEY_PPC_VIDEO_TIMES, getPpcVideoTimes() + 1);
        Prefs.Flush();
    }

    public int getPpcVideoTimes() => Stored.Count(KEY_PPC_VIDEO_TIMES);

    // ---- bonus-wheel counter ----------------------------------------------------------

    public void saveBonusSpin(int index) => AddBonusSpinDayTimes();

    public void AddBonusSpinDayTimes()
    {
        // The new count is flushed before the event reports it.
        int count = GetBonusSpinDayTimes() + 1;
        Prefs.WriteInt(KEY_SPIN_TIMES, count);
        Prefs.Flush();
        _ledger.LogEventStatus("eventSaveBonusSpinDayTimes", count.ToString(Inv));
    }

    public int GetBonusSpinDayTimes() => Stored.Count(KEY_SPIN_TIMES);

    /// <summary>
    /// Nothing here compares dates: the count runs on until a caller asks for this reset.
    /// </summary>
    public void ClearBonusSpinDayTimes()
    {
        Prefs.WriteInt(KEY_SPIN_TIMES, 0);
        Prefs.Flush();
        _ledger.LogEvent("eventClearBonusSpinDayTimes");
    }
}
