using System.Collections;
using System.Globalization;
using System.Net;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Services;
using NumberPath.Platform.Storage;

namespace NumberPath.Economy;

/// <summary>
/// The reward ledger: one per game world, made on first use. It holds the debug switch, the
/// remote reward switch and its listeners, the network checks, the level counters, the cash
/// balance and coin total with their history, the video, bonus-wheel and treasure-box
/// counters, the redemption records and the pass-throughs to the reward configuration.
/// </summary>
public sealed class PpcManager
{
    public const string KEY_OPEN_LEVEL = "OpenLevel";
    public const string KEY_TOTEL_LEVEL = "TotelLevel";
    public const string KEY_UNLOCK_ALL_LEVEL = "k_unlockAlLev";

    public static PpcManager Instance => GameWorld.Current.Single(() => new PpcManager(GameWorld.Current));

    public static PpcManager GetInstance() => Instance;

    private readonly GameWorld _world;

    /// <summary>Levels of the continuous progression.</summary>
    public int gameLevelCount;

    /// <summary>The remote reward switch; memory only, off at every start.</summary>
    public bool mIsOpen;

    public List<IIsOpenListener> mOpenListeners;

    // ---- ledger fields (set in the constructor) ---------------------------------------

    public const string KEY_PPC = "vx_PPC";
    public const string KEY_TOTAL_COINS = "totCore";
    public const string KEY_PPC_VIDEO_TIMES = "k_pc_vide_tims";
    public const string KEY_SPIN_TIMES = "SpinTimes";
    public const string KEY_INVITE_CODE = "inviteCode";
    public const string KEY_LAST_DAILY_DATE = "lastDailyDate";
    public const string KEY_JUMP_AD = "IsJumpAD";
    public const string KEY_EXCHANGE_NEW_STATUS = "k_exe_nw_recrd_tims_";
    public const string KEY_EXCHANGE_ORDER_INDEX = "k_exc_order_indx";
    public const string KEY_USER_EMAIL = "k_uemail";
    public static readonly string KEY_EXCHANGE_NEW_RECORD = "k_exc_nw_recrd";
    public static readonly string KEY_EXCHANGE_RECORD = "k_exchange_record";

    /// <summary>Joins the records of a stored list and the entries of the tier order list.</summary>
    public const string RECORD_SEPARATOR = "-";
    public const char TIME_TYPE_SEPARATOR = '|';

    public const string STATUS_PROCESSING = "Processing";
    public const string STATUS_PENDING = "Pending";
    public const string STATUS_SUCCEED = "Succeed";

    public const string FEEDBACK_SUBJECT = "[USERFEED]Android Test Feedback";
    public const string FEEDBACK_BODY = "We will get your suggestion!";
    public const string STORE_DETAILS_PATH = "/store/apps/details";

    /// <summary>Balance up to which the smaller redemption rule panel is shown.</summary>
    public const float EXCHANGE_RULE_BALANCE = 200;

    public string APPID;
    public float videoTimes1;
    public float videoTimes2;
    public float defaultNoVideoCoins;
    public int exchangePpcBaseCoins;
    public int exchangePpcBasePpcs;
    public int gameCoinMin;
    public int gameCoinMax;
    public int skipLevelShowBanner;
    public int ExchangeCardBaseNums;
    public int ExchangeCardMinNums;
    public int overExchangeCardBaseNums;
    public int baseChangeCoins;
    public float MIN_PPC_EVALUATE;
    public string[] exchaneType;
    public ExchangeType[] exchangeTypes;
    public string KEY_EXCHANGE_CARD;
    public int ExchangNewStatusProcessingDay;
    public int ExchangNewStatusPendingDay;
    public string KEY_TREASURE_BOX_LEVEL;
    public string KEY_VIDEO_TIMES;

    // ---- hooks the later reward features fill -----------------------------------------

    /// <summary>Hook: the ad bridge's analytics events, connected by the scene; while null the events go nowhere.</summary>
    public IAnalyticsEvents? analytics;

    /// <summary>Hook: told once the reward configuration has been read (the hub checks the daily sign-in then).</summary>
    public event Action? parseConfigFinished;

    private PpcManager(GameWorld world)
    {
        _world = world;
        gameLevelCount = world.Single(() => BoardSizes.Standard).TotalLevels;
        mIsOpen = false;
        mOpenListeners = new List<IIsOpenListener>();
        APPID = AppServices.PackageIdentifier;
        videoTimes1 = 15;
        videoTimes2 = 25;
        defaultNoVideoCoins = 2000;
        exchangePpcBaseCoins = 295500;
        exchangePpcBasePpcs = 200;
        gameCoinMin = 100;
        gameCoinMax = 300;
        skipLevelShowBanner = 4;
        ExchangeCardBaseNums = 50;
        ExchangeCardMinNums = 48;
        overExchangeCardBaseNums = 6;
        baseChangeCoins = 4000;
        MIN_PPC_EVALUATE = 5;
        exchaneType = new[] { "Amazon", "Visa", "GooglePlay", "MasterCard", "AppStore", "PlayStation", "Steam", "XBoxLive" };
        exchangeTypes = new[]
        {
            ExchangeType.Amazon, ExchangeType.Visa, ExchangeType.GooglePlay, ExchangeType.MasterCard,
            ExchangeType.AppStore, ExchangeType.PlayStation, ExchangeType.Steam, ExchangeType.XBoxLive,
        };
        KEY_EXCHANGE_CARD = "K_exch_crd_";
        ExchangNewStatusProcessingDay = 3;
        ExchangNewStatusPendingDay = 5;
        KEY_TREASURE_BOX_LEVEL = "TreasureBoxLevel_";
        KEY_VIDEO_TIMES = "K_video_tims";
        refreshIsOpen(false);
    }

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    internal void DebugLog(string line)
    {
        if (_world.Log.DebugEnabled) _world.Log.Info(line);
    }

    // ---- level counters ---------------------------------------------------------------

    public void saveOpenLevel(int level)
    {
        Prefs.WriteInt(KEY_OPEN_LEVEL, level);
        saveTotelLevel();
    }

    public int getTotelLevel()
    {
        int v = Stored.Count(KEY_TOTEL_LEVEL);
        return v == 0 ? 1 : v;
    }

    public void saveTotelLevel() => Prefs.WriteInt(KEY_TOTEL_LEVEL, getTotelLevel() + 1);

    public void testTotelLevel(int level) => Prefs.WriteInt(KEY_TOTEL_LEVEL, level);

    public int getNextOpenLevel() => Stored.Count(KEY_OPEN_LEVEL) + 1;

    public int getOpenLevel()
    {
        int stored = Stored.Count(KEY_OPEN_LEVEL);
        return getTotelLevel() <= gameLevelCount ? stored : randLevel(stored);
    }

    /// <summary>A random level from 1 to the level count, at least 5 away from <paramref name="num"/>.</summary>
    public int randLevel(int num)
    {
        int draw;
        int tries = 0;
        do
        {
            draw = _world.Random.Between(1, gameLevelCount + 1);
            // With fewer than 10 levels no draw may ever be far enough; stop rather than spin.
        } while (Math.Abs((long)draw - num) < 5 && ++tries < 10_000);
        DebugLog("PpcManager randLevel:" + draw + ", num:" + num);
        return draw;
    }

    public bool isUnlockAllLevel() => Stored.Flag(KEY_UNLOCK_ALL_LEVEL);

    public void setUnlockAllLevel(bool unlock) => Prefs.WriteInt(KEY_UNLOCK_ALL_LEVEL, unlock ? 1 : 0);

    // ---- remote reward switch ---------------------------------------------------------

    public void refreshIsOpen(bool isOpen)
    {
        _world.Log.Info("refreshIsOpen " + (isOpen ? "True" : "False"));
        mIsOpen = isOpen;
        // A listener that throws ends the pass; the new value stays.
        foreach (var l in mOpenListeners.ToArray())
        {
            try
            {
                l.refreshIsOpen(isOpen);
            }
            catch (Exception)
            {
                break;
            }
        }
    }

    public void registIsOpenListener(IIsOpenListener listener) => mOpenListeners.Add(listener);

    public void removeIsOpenListener(IIsOpenListener listener)
    {
        try
        {
            mOpenListeners.Remove(listener);
        }
        catch (Exception e)
        {
            _world.Log.Info("removeIsOpenListener " + listener + ", err:" + e.Message);
        }
    }

    public bool checkSdkIsOpenPpC() => mIsOpen;

    public void saveIsOpenPpC(bool isOpen) => mIsOpen = isOpen;

    public bool checkCanOpratePoint() => mIsOpen && checkNetAvailable();

    public bool checkNetAvailable() => _world.App.IsNetworkReachable();

    public bool isWifi() => _world.App.IsLocalAreaNetwork();

    // ---- advertising pass-throughs ----------------------------------------------------

    private IVideoAds? Ads => _world.Get<IVideoAds>();

    public bool HasVideo() => Ads?.HasVideo() ?? false;

    /// <summary>Counts the request whether or not a video then plays.</summary>
    public void ShowVideo(IShowVideoListener listener)
    {
        saveVideoTimes();
        Ads?.showVideo(listener);
    }

    public bool HasChap() => Ads?.HasChap() ?? false;

    public void showChap(IShowChapListener listener) => Ads?.showChap(listener);

    public void EventPpHomePageImpression() => Ads?.EventPpHomePageImpression();

    public void EventPpRewardPageImpression() => Ads?.EventPpRewardPageImpression();

    public void EventPpRewardPageRewardBtnClick() => Ads?.EventPpRewardPageRewardBtnClick();

    public void EventPpRewardPageRewardSuccess() => Ads?.EventPpRewardPageRewardSuccess();

    public void ShowBanner()
    {
        if (!isJumpAD(false) && mIsOpen && checkNetAvailable()) _world.Get<IBannerAds>()?.showBanner();
    }

    public void closeBanner() => _world.Get<IBannerAds>()?.closeBanner();

    // ---- balances ---------------------------------------------------------------------

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    public float getPPC() => MoneyMath.round2(Stored.Balance(KEY_PPC));

    // ---- one commit per paying flow --------------------------------------------------

    /// <summary>How deep the paying flows under way are nested; above 0 a refusal undoes the outermost.</summary>
    private int _commitDepth;

    /// <summary>A credit or charge refused inside a flow's commit: the flow is undone whole.</summary>
    private sealed class RefusedInCommit : Exception
    {
    }

    /// <summary>
    /// Runs a paying flow's writes, what it takes and what it gives, as one commit of the
    /// preferences: a killed process keeps all of them or none, and the balance-history lines
    /// are written after the commit. A credit or charge the ledger refuses inside it (an amount
    /// that is not a number, a sum the balance cannot hold to the cent) refuses the whole flow:
    /// every write of it is undone, its history lines are dropped, and the answer is false.
    /// A call inside another joins the outer one, and a refusal then undoes the outer one.
    /// </summary>
    public bool InOneCommit(Action writes)
    {
        if (_commitDepth > 0)
        {
            writes();
            return true;
        }
        _commitDepth++;
        try
        {
            Prefs.InOneCommit(writes);
            return true;
        }
        catch (RefusedInCommit)
        {
            return false;
        }
        finally
        {
            _commitDepth--;
        }
    }

    /// <summary>Writes the refusal's line; inside a flow's commit it undoes the flow.</summary>
    private bool Refuse(string line)
    {
        _world.Log.Error(line);
        if (_commitDepth > 0) throw new RefusedInCommit();
        return false;
    }

    /// <summary>
    /// Adds <paramref name="ppc"/> (negative to spend) to the cash balance, stores it at once,
    /// then writes the history line. A history failure never rolls the balance back. False when
    /// refused; inside <see cref="InOneCommit"/> a refusal undoes the whole flow.
    /// </summary>
    public bool savePPC(float ppc, PPCCoinFrom from)
    {
        // A NaN or infinite amount would wipe the stored balance for good.
        if (!float.IsFinite(ppc)) return Refuse("savePPC refused amount " + MoneyMath.text(ppc) + " from " + from);
        float oldPpc = getPPC();
        // A charge past what there is, or a sum no balance reaches, is refused: the stored
        // balance stays readable and is never spent twice.
        if (!StoredValues.HoldsBalance((double)oldPpc + ppc))
            return Refuse("savePPC refused amount " + MoneyMath.text(ppc) + " from " + from + " on a balance of " + MoneyMath.text(oldPpc));
        // Past the float's precision the sum would be reported as committed and change nothing (or the wrong cents).
        if (!MoneyMath.addCents(oldPpc, ppc, out float newPpc))
            return Refuse("savePPC refused amount " + MoneyMath.text(ppc) + " from " + from + " on a balance of " + MoneyMath.text(oldPpc) + ": the result cannot be stored to the cent");
        Prefs.WriteFloat(KEY_PPC, newPpc);
        Prefs.Flush();
        DebugLog("savePPC oldPpc:" + MoneyMath.text(oldPpc) + ", ppc:" + MoneyMath.text(ppc));
        FileManager.Instance.appendLineData(from, ppc, true);
        return true;
    }

    public int GetTotalGems() => Stored.Coins(KEY_TOTAL_COINS);

    /// <summary>Adds <paramref name="count"/> coins (negative to spend), stores them, then the history line. False when refused.</summary>
    public bool AddGems(int count, PPCCoinFrom from)
    {
        long total = (long)GetTotalGems() + count;
        // A charge past the coins there are is refused, and a wrapped total would turn a fortune into a debt.
        if (total is > int.MaxValue or < 0)
            return Refuse("AddGems refused count " + count.ToString(Inv) + " from " + from + " on a total of " + GetTotalGems().ToString(Inv));
        Prefs.WriteInt(KEY_TOTAL_COINS, (int)total);
        Prefs.Flush();
        FileManager.Instance.appendLineData(from, count, false);
        return true;
    }

    public List<PpcCoinModel> LoadFileForPpcCoinModel() => FileManager.Instance.LoadFileForPpcCoinModel();

    // ---- treasure boxes ---------------------------------------------------------------

    public bool checkUsedTreasureBoxLevel(int level)
    {
        int a = Stored.Count(KEY_TREASURE_BOX_LEVEL + level.ToString(Inv));
        LogEventStatus("eventOpenTreasureBox", a.ToString(Inv));
        DebugLog("checkUsedTreasureBoxLevel level:" + level + ", slevel:" + a);
        return a >= level;
    }

    public void saveLevelTreasureBox(int curLevel)
    {
        Prefs.WriteInt(KEY_TREASURE_BOX_LEVEL + curLevel.ToString(Inv), curLevel);
        Prefs.Flush();
        LogEventStatus("eventSaveTreasureBoxLevel", curLevel.ToString(Inv));
        DebugLog("saveLevelTreasureBox curLevel:" + curLevel);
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

    /// <summary>Extra cash the cash pop-up offers for its first two videos.</summary>
    public float getBefVideoTimesPpc()
    {
        int times = getPpcVideoTimes();
        DebugLog("getBefVideoTimesPpc times:" + times);
        return times switch
        {
            0 => videoTimes1,
            1 => videoTimes2,
            _ => 0,
        };
    }

    public bool checkShowVideoBtn() => GetTotalGems() > defaultNoVideoCoins;

    // ---- cash reward size -------------------------------------------------------------

    /// <summary>A ladder draw, raised ×4 below one dollar and ×1.8 below three, to cents.</summary>
    public LadderRule getPpcLadderRule()
    {
        var r = PpcProperties.Instance.getLadderRule(getPPC());
        r.resultPpc = MoneyMath.round2(RaiseLadderDraw(r.resultPpc));
        return r;
    }

    public static float RaiseLadderDraw(float v) => v < 1 ? v * 4 : v < 3 ? v * 1.8f : v;

    public float getPpcRule() => getPpcLadderRule().resultPpc;

    // ---- configuration pass-throughs --------------------------------------------------

    public float GetPpcByStarNum(int numStar) => MoneyMath.round2(PpcProperties.Instance.GetPpcByStarNum(numStar));

    public DailyPpc GetDailyPpc(int whatDay) => PpcProperties.Instance.GetDailyPpc(whatDay);

    public BonusSpin GetBonusSpin(int index) => PpcProperties.Instance.GetBonusSpin(index);

    public float GetGoodReward(int index)
    {
        var g = PpcProperties.Instance.GetGoodReward(index + 1);
        return MoneyMath.uniform(g.min, g.max);
    }

    public List<Exchange> getExchanges()
    {
        LogEvent("eventExchangeList");
        return PpcProperties.Instance.getExchanges();
    }

    public List<ExchangeNew> getExchangeNews() => new(PpcProperties.Instance.exchangeNews);

    public int getCheckBoxCountDownTime() => PpcProperties.Instance.chestBoxGapTime;

    public int getCheckExchangeBoxCountDownTime() => PpcProperties.Instance.chestExchangeBoxGapTime;

    public bool checkWhiteBag() => PpcProperties.Instance.whiteBag;

    public int GetBonusSpinMaxTimes() => PpcProperties.Instance.BonusSpinDayTimes;

    public string[] splitRulePpc(string rppc) => PpcProperties.Instance.splitRulePpc(rppc);

    // ---- bonus-wheel counter ----------------------------------------------------------

    public void saveBonusSpin(int index) => AddBonusSpinDayTimes();

    public void AddBonusSpinDayTimes()
    {
        int count = GetBonusSpinDayTimes() + 1;
        Prefs.WriteInt(KEY_SPIN_TIMES, count);
        Prefs.Flush();
        LogEventStatus("eventSaveBonusSpinDayTimes", count.ToString(Inv));
    }

    public int GetBonusSpinDayTimes() => Stored.Count(KEY_SPIN_TIMES);

    public void ClearBonusSpinDayTimes()
    {
        Prefs.WriteInt(KEY_SPIN_TIMES, 0);
        Prefs.Flush();
        LogEvent("eventClearBonusSpinDayTimes");
    }

    // ---- other stored values ----------------------------------------------------------

    /// <summary>Only a code of the provider's form is kept; anything else leaves the stored code as it is.</summary>
    public void saveInviteCode(string code)
    {
        if (!StoredValues.Holds(StoredKind.InviteCode, code ?? ""))
        {
            _world.Log.Warning("saveInviteCode refused a code that is not 8 digits; the stored code stays");
            return;
        }
        Prefs.WriteText(KEY_INVITE_CODE, code!);
        Prefs.Flush();
    }

    public string getInviteCode() => Stored.InviteCode(KEY_INVITE_CODE);

    private string TodayShortDate() => _world.Clock.Now.ToString("d", Inv);

    public void saveDailyCollectionDate()
    {
        var today = TodayShortDate();
        Prefs.WriteText(KEY_LAST_DAILY_DATE, today);
        Prefs.Flush();
        DebugLog("PpcManager saveDailyCollectionDate:" + today);
    }

    public bool checkDailyTodayCollectionDate()
    {
        var today = TodayShortDate();
        var last = getDailyLastDate();
        DebugLog("PpcManager checkDailyTodayCollectionDate today:" + today + ", lastdate:" + last);
        return today == last;
    }

    public string getDailyLastDate() => Stored.Timestamp(KEY_LAST_DAILY_DATE);

    public bool isJumpAD(bool isFromPpcRewardBtnClick)
    {
        // The reward-button click event of the ad bridge ("PayPal_click").
        if (isFromPpcRewardBtnClick) LogEvent("PayPal_click");
        return Stored.Flag(KEY_JUMP_AD);
    }

    public void setJumpAD(bool jump)
    {
        Prefs.WriteInt(KEY_JUMP_AD, jump ? 1 : 0);
        Prefs.Flush();
    }

    public bool checShowGM() => DownManager.Instance.checShowGM();

    public bool checkForceUpdate() => DownManager.Instance.checkAPPForceUpdate();

    // ---- start-up and small helpers ---------------------------------------------------

    public IEnumerator initConfig()
    {
        yield return PpcProperties.Instance.loadConfig();
    }

    public bool checkParseConfigFinish() => PpcProperties.Instance.isParseConfigFinish;

    public void sendParseConfigFinishMsg() => parseConfigFinished?.Invoke();

    /// <summary>The remote configuration check; the screen root starts it ten seconds after start.</summary>
    public IEnumerator doDownFile()
    {
        yield return DownManager.Instance.CheckDowAppConfig();
    }

    /// <summary>2 while the balance is at most $200, 4 above: which redemption rule panel to show.</summary>
    public int GetExchangeRule()
    {
        float ppc = getPPC();
        LogEventStatus("eventExchangeRule", MoneyMath.text(ppc));
        return ppc <= EXCHANGE_RULE_BALANCE ? 2 : 4;
    }

    public int getCornsForRandomExchangeBox() => _world.Random.Between(10, 1000);

    public float getRandDelayShowCloseBtnTime() => 2;

    public void pauseGame()
    {
        var bar = _world.Get<ILevelTimer>();
        DebugLog("PpcManager pauseGame MainCanvas.Main.barScript:" + bar);
        bar?.StopTimer();
    }

    public void continueGame()
    {
        var bar = _world.Get<ILevelTimer>();
        DebugLog("PpcManager continueGame MainCanvas.Main.barScript:" + bar);
        bar?.continueTimer();
    }

    public void jumpGp() => openAPPinMarket(APPID);

    /// <summary>The desktop has no store app: the store's web page for the app opens instead.</summary>
    public void openAPPinMarket(string appid) =>
        _world.App.OpenLink(_world.Settings.StoreHost + STORE_DETAILS_PATH + "?id=" + Uri.EscapeDataString(appid ?? ""));

    public void SendEmail(string title, string content, string yourEmail) =>
        _world.App.OpenLink("mailto:" + _world.Settings.FeedbackEmail + "?subject=" + MyEscapeURL(FEEDBACK_SUBJECT) + "&body=" + MyEscapeURL(FEEDBACK_BODY));

    public string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20");

    /// <summary>A mail to the support address, through the desktop's mail handler.</summary>
    public void sendEmail() =>
        _world.App.OpenLink("mailto:" + _world.Settings.SupportEmail + "?subject=" + MyEscapeURL(FEEDBACK_SUBJECT) + "&body=" + MyEscapeURL(FEEDBACK_BODY));

    private void LogEvent(string eventName) => analytics?.LogEvent(eventName);

    private void LogEventStatus(string eventName, string eventValue) => analytics?.LogEventStatus(eventName, eventValue);

    /// <summary>Analytics events of the other economy classes go out the same way.</summary>
    internal void ReportEvent(string eventName, string eventValue) => LogEventStatus(eventName, eventValue);

    // ---- redemption records -----------------------------------------------------------

    public void saveExchangeRecord(string type, string ppc) =>
        saveExchaneRecords(UIUtil.getCurTime() + TIME_TYPE_SEPARATOR + type + " " + ppc);

    public void saveExchaneRecords(string record)
    {
        var stored = getExchaneRecords();
        var list = stored.Length > 0 ? stored + RECORD_SEPARATOR + record : record;
        Prefs.WriteText(KEY_EXCHANGE_RECORD, list);
        Prefs.Flush();
        DebugLog("saveExchaneRecords " + list);
    }

    /// <summary>The stored list, less any record this ledger cannot have written (set aside once, with one line).</summary>
    public string getExchaneRecords()
    {
        var stored = Prefs.StoredText(KEY_EXCHANGE_RECORD) ?? "";
        if (stored.Length == 0 || ReferenceEquals(stored, _readableRecords)) return stored;
        var pieces = stored.Split(RECORD_SEPARATOR);
        var unreadable = pieces.Where(p => !isReadableRecord(p)).ToList();
        if (unreadable.Count > 0)
        {
            var kept = string.Join(RECORD_SEPARATOR, pieces.Where(isReadableRecord));
            Stored.SetAside(KEY_EXCHANGE_RECORD, string.Join("\n", unreadable),
                "has " + unreadable.Count.ToString(Inv) + " record(s) that cannot be read; the other records stay", kept);
            stored = Prefs.StoredText(KEY_EXCHANGE_RECORD) ?? "";
        }
        _readableRecords = stored;
        return stored;
    }

    /// <summary>The list last found readable, so that it is checked once rather than at every look.</summary>
    private string? _readableRecords;

    /// <summary>A record as <see cref="saveExchangeRecord"/> writes it: a sane time, "|", a channel name, a blank and a whole amount.</summary>
    public static bool isReadableRecord(string piece)
    {
        var parts = piece.Split(TIME_TYPE_SEPARATOR);
        if (parts.Length != 2 || !StoredValues.IsSaneTime(parts[0])) return false;
        var typeAndValue = parts[1].Split(' ');
        return typeAndValue.Length == 2
            && Enum.GetNames<ExchangeType>().Contains(typeAndValue[0], StringComparer.Ordinal)
            && int.TryParse(typeAndValue[1], NumberStyles.None, Inv, out _);
    }

    public bool checkExchangeRecord() => getExchaneRecords().Length > 0;

    /// <summary>One model per stored record, oldest first; null when there is none.</summary>
    public List<PpcCoinExchangeModel>? getExchangeRecordModels()
    {
        var stored = getExchaneRecords();
        if (stored.Length == 0) return null;
        var models = new List<PpcCoinExchangeModel>();
        foreach (var piece in stored.Split(RECORD_SEPARATOR))
            models.Add(readExchangeRecord(piece));
        return models;
    }

    /// <summary>The records for a list that shows part of them: indexed once, each row read when shown.</summary>
    public RecordPages OpenExchangeRecords() => new(getExchaneRecords(), readExchangeRecord);

    /// <summary>One stored record as shown, its status as of now (the stored list holds readable records only).</summary>
    public PpcCoinExchangeModel readExchangeRecord(string piece)
    {
        var parts = piece.Split(TIME_TYPE_SEPARATOR);
        return new PpcCoinExchangeModel { time = parts[0].Replace("/", "-"), ppc = parts[1], status = calculateStatusForExchange(parts[0]) };
    }

    /// <summary>The status word follows whole days elapsed since the request, not calendar dates.</summary>
    public string calculateStatusForExchange(string exchangeTime)
    {
        int offDay = UIUtil.getOffDaysCurTimeToFromTime(exchangeTime);
        DebugLog("calculateStatusForExchange offDay:" + offDay);
        return offDay switch
        {
            0 => STATUS_PROCESSING,
            1 => STATUS_PENDING,
            _ => STATUS_SUCCEED,
        };
    }

    public void saveUseEmail(string email)
    {
        Prefs.WriteText(KEY_USER_EMAIL, email ?? "");
        Prefs.Flush();
    }

    // ---- video-progress tiers ---------------------------------------------------------

    private static string Index(ExchangeNew exchange) => exchange.index.ToString(Inv);

    public void saveExchangeNewsTime(ExchangeNew exchange)
    {
        Prefs.WriteText(KEY_EXCHANGE_NEW_RECORD + Index(exchange), UIUtil.getCurTime());
        Prefs.Flush();
        saveExchangeNewStatus(exchange);
    }

    public string getExchangeNewsTime(ExchangeNew exchange) => Stored.Timestamp(KEY_EXCHANGE_NEW_RECORD + Index(exchange));

    public int getExchangeNewStatus(ExchangeNew exchange) => Stored.Count(KEY_EXCHANGE_NEW_STATUS + Index(exchange));

    public void saveExchangeNewStatus(ExchangeNew exchange, int status)
    {
        Prefs.WriteInt(KEY_EXCHANGE_NEW_STATUS + Index(exchange), status);
        Prefs.Flush();
    }

    /// <summary>One status step: the tier enters the order list and its status moves on by one.</summary>
    public void saveExchangeNewStatus(ExchangeNew exchange)
    {
        saveExchangeNewOrderIndex(exchange.index);
        saveExchangeNewStatus(exchange, getExchangeNewStatus(exchange) + 1);
    }

    public void saveExchangeNewOrderIndex(int index)
    {
        var order = getExchangeNewOrderIndex();
        var entry = index.ToString(Inv);
        Prefs.WriteText(KEY_EXCHANGE_ORDER_INDEX, order.Length == 0 ? entry : order + RECORD_SEPARATOR + entry);
        Prefs.Flush();
    }

    public string getExchangeNewOrderIndex() => Prefs.ReadText(KEY_EXCHANGE_ORDER_INDEX);

    public int getExchangNewStatusTotalDays() => ExchangNewStatusProcessingDay + ExchangNewStatusPendingDay;

    public int getAddDayByStatus(int status) => status switch
    {
        1 => ExchangNewStatusProcessingDay,
        2 => ExchangNewStatusPendingDay,
        _ => 0,
    };

    /// <summary>
    /// Rewarded videos credited to a tier: videos are spent on the tiers in the order list,
    /// each entry using up its tier's full video count.
    /// </summary>
    public int getProgressVideoTimesTotal(ExchangeNew exchange)
    {
        int total = getVideoTimes();
        var order = getExchangeNewOrderIndex();
        DebugLog("getProgressVideoTimesTotal index:" + exchange.index + ", totTimes:" + total + ", orderRecord:" + order);
        if (order.Length == 0) return Math.Min(exchange.videoNum, total);
        var tiers = getExchangeNews();
        int sum = 0;
        foreach (var entry in order.Split(RECORD_SEPARATOR))
        {
            if (!int.TryParse(entry, NumberStyles.None, Inv, out int index)) continue;
            var tier = tiers.FindIndex(t => t.index == index);
            if (tier < 0) continue;
            if (index == exchange.index)
            {
                int left = total - sum;
                return left <= 0 ? 0 : Math.Min(left, tiers[tier].videoNum);
            }
            sum += tiers[tier].videoNum;
        }
        return 0;
    }

    /// <summary>Changes the caller's copy of the tier only; nothing is stored.</summary>
    public void setExchangeNewRecordTime(ref ExchangeNew exchangeNew, string recordTime) => exchangeNew.recordTime = recordTime;

    // ---- card fragments ---------------------------------------------------------------

    public int getExchangeCardProgress(ExchangeType type) => Stored.Count(KEY_EXCHANGE_CARD + type);

    public void saveExchangeCardProgress(ExchangeType type, int num)
    {
        Prefs.WriteInt(KEY_EXCHANGE_CARD + type, getExchangeCardProgress(type) + num);
        Prefs.Flush();
    }
}
