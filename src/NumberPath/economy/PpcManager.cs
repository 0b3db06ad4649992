using System.Collections;
using System.Net;
using NumberPath.Platform.Services;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// The reward ledger: one per game world, made on first use. It holds the economy's settings,
/// the ad and configuration pass-throughs and the links out of the game; its stored state
/// lives in its sections (<see cref="Counters"/>, <see cref="Switches"/>, <see cref="Money"/>,
/// <see cref="Ladder"/>, <see cref="Records"/>, <see cref="Fragments"/>), whose calls it
/// forwards under the names the rest of the game uses.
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
        Counters = new LedgerCounters(world, this);
        Switches = new LedgerSwitches(world, this);
        Money = new Balances(world, this);
        Ladder = new CashLadder(world, this);
        Records = new RedemptionRecords(world, this);
        Fragments = new CardFragments(world, this);
        refreshIsOpen(false);
    }

    internal void DebugLog(string line)
    {
        if (_world.Log.DebugEnabled) _world.Log.Info(line);
    }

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

    internal void LogEvent(string eventName) => analytics?.LogEvent(eventName);

    internal void LogEventStatus(string eventName, string eventValue) => analytics?.LogEventStatus(eventName, eventValue);

    /// <summary>Analytics events of the other economy classes go out the same way.</summary>
    internal void ReportEvent(string eventName, string eventValue) => LogEventStatus(eventName, eventValue);

    // ---- the sections, and the names callers use ------------------------------------

    public LedgerCounters Counters { get; }
    public LedgerSwitches Switches { get; }
    public Balances Money { get; }
    public CashLadder Ladder { get; }
    public RedemptionRecords Records { get; }
    public CardFragments Fragments { get; }

    public void saveOpenLevel(int level) => Counters.saveOpenLevel(level);
    public int getTotelLevel() => Counters.getTotelLevel();
    public bool isUnlockAllLevel() => Counters.isUnlockAllLevel();
    public void setUnlockAllLevel(bool unlock) => Counters.setUnlockAllLevel(unlock);
    public bool checkUsedTreasureBoxLevel(int level) => Counters.checkUsedTreasureBoxLevel(level);
    public void saveLevelTreasureBox(int curLevel) => Counters.saveLevelTreasureBox(curLevel);
    public TreasureBox GetTreasureBox(int curLevel) => Counters.GetTreasureBox(curLevel);
    public void saveVideoTimes() => Counters.saveVideoTimes();
    public void saveVideoTimes(int times) => Counters.saveVideoTimes(times);
    public int getVideoTimes() => Counters.getVideoTimes();
    public void savePpcVideoTimes() => Counters.savePpcVideoTimes();
    public int getPpcVideoTimes() => Counters.getPpcVideoTimes();
    public float getBefVideoTimesPpc() => Ladder.getBefVideoTimesPpc();
    public bool checkShowVideoBtn() => Ladder.checkShowVideoBtn();
    public void saveBonusSpin(int index) => Counters.saveBonusSpin(index);
    public void AddBonusSpinDayTimes() => Counters.AddBonusSpinDayTimes();
    public int GetBonusSpinDayTimes() => Counters.GetBonusSpinDayTimes();
    public void ClearBonusSpinDayTimes() => Counters.ClearBonusSpinDayTimes();

    public void refreshIsOpen(bool isOpen) => Switches.refreshIsOpen(isOpen);
    public void registIsOpenListener(IIsOpenListener listener) => Switches.registIsOpenListener(listener);
    public void removeIsOpenListener(IIsOpenListener listener) => Switches.removeIsOpenListener(listener);
    public bool checkCanOpratePoint() => Switches.checkCanOpratePoint();
    public bool checkNetAvailable() => Switches.checkNetAvailable();
    public void saveInviteCode(string code) => Switches.saveInviteCode(code);
    public string getInviteCode() => Switches.getInviteCode();
    public void saveDailyCollectionDate() => Switches.saveDailyCollectionDate();
    public bool checkDailyTodayCollectionDate() => Switches.checkDailyTodayCollectionDate();
    public string getDailyLastDate() => Switches.getDailyLastDate();
    public bool isJumpAD(bool isFromPpcRewardBtnClick) => Switches.isJumpAD(isFromPpcRewardBtnClick);
    public void setJumpAD(bool jump) => Switches.setJumpAD(jump);
    public bool checShowGM() => Switches.checShowGM();
    public bool checkForceUpdate() => Switches.checkForceUpdate();

    public float getPPC() => Money.getPPC();
    public bool InOneCommit(Action writes) => Money.InOneCommit(writes);
    public bool savePPC(float ppc, PPCCoinFrom from) => Money.savePPC(ppc, from);
    public int GetTotalGems() => Money.GetTotalGems();
    public bool AddGems(int count, PPCCoinFrom from) => Money.AddGems(count, from);
    public List<PpcCoinModel> LoadFileForPpcCoinModel() => Money.LoadFileForPpcCoinModel();

    public static float RaiseLadderDraw(float v) => CashLadder.RaiseLadderDraw(v);
    public float getPpcRule() => Ladder.getPpcRule();
    public int GetExchangeRule() => Ladder.GetExchangeRule();

    public void saveExchangeRecord(string type, string ppc) => Records.saveExchangeRecord(type, ppc);
    public string getExchaneRecords() => Records.getExchaneRecords();
    public bool checkExchangeRecord() => Records.checkExchangeRecord();
    public List<PpcCoinExchangeModel>? getExchangeRecordModels() => Records.getExchangeRecordModels();
    public RecordPages OpenExchangeRecords() => Records.OpenExchangeRecords();
    public void saveUseEmail(string email) => Records.saveUseEmail(email);
    public void saveExchangeNewsTime(ExchangeNew exchange) => Records.saveExchangeNewsTime(exchange);
    public string getExchangeNewsTime(ExchangeNew exchange) => Records.getExchangeNewsTime(exchange);
    public int getExchangeNewStatus(ExchangeNew exchange) => Records.getExchangeNewStatus(exchange);
    public void saveExchangeNewStatus(ExchangeNew exchange, int status) => Records.saveExchangeNewStatus(exchange, status);
    public void saveExchangeNewStatus(ExchangeNew exchange) => Records.saveExchangeNewStatus(exchange);
    public string getExchangeNewOrderIndex() => Records.getExchangeNewOrderIndex();
    public int getExchangNewStatusTotalDays() => Records.getExchangNewStatusTotalDays();
    public int getAddDayByStatus(int status) => Records.getAddDayByStatus(status);
    public int getProgressVideoTimesTotal(ExchangeNew exchange) => Records.getProgressVideoTimesTotal(exchange);
    public void setExchangeNewRecordTime(ref ExchangeNew exchangeNew, string recordTime) => Records.setExchangeNewRecordTime(ref exchangeNew, recordTime);

    public int getExchangeCardProgress(ExchangeType type) => Fragments.getExchangeCardProgress(type);
    public void saveExchangeCardProgress(ExchangeType type, int num) => Fragments.saveExchangeCardProgress(type, num);
}
