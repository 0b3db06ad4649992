/*
 * Gives the game one entry point to its reward economy. The constructor builds the sections and
 * hands the ledger itself to those that log or report through it; calls made here under the old
 * names are passed straight to the section that holds the state, so nothing is stored twice. Ads,
 * banner and level timer are looked up in the world at each call, and a missing one turns the call
 * into a no-op or false. Reward settings come from PpcProperties, which initConfig loads;
 * checkParseConfigFinish tells whether its values have been read.
 */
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
    /// <summary>
    /// The ledger belongs to the current world, so a reference kept across a change of world would
    /// go on using the old world's store and services. Ask for Instance again instead of holding it
    /// for long.
    /// </summary>
    public static PpcManager Instance => GameWorld.Current.Single(() => new PpcManager(GameWorld.Current));

    public static PpcManager GetInstance() => Instance;

    private readonly GameWorld _world;

    // ---- the ledger's own settings ----------------------------------------------------

    public const string FEEDBACK_SUBJECT = "[USERFEED]Android Test Feedback";
    /// <summary>
    /// Goes into a mailto link, so it has to pass through MyEscapeURL first; the spaces would
    /// otherwise break the address.
    /// </summary>
    public const string FEEDBACK_BODY = "We will get your suggestion!";
    public const string STORE_DETAILS_PATH = "/store/apps/details";

    /// <summary>
    /// Also the id that jumpGp hands to the store page.
    /// </summary>
    public string APPID = AppServices.PackageIdentifier;
    /// <summary>Coin price of a card-store card and of a coin redemption.</summary>
    public int exchangePpcBaseCoins = 295500;
    /// <summary>Coins of a board coin: from the first, below the second.</summary>
    public int gameCoinMin = 100;
    public int gameCoinMax = 300;
    public int skipLevelShowBanner = 4;
    /// <summary>A single cash credit above this asks the rating pop-up to check itself.</summary>
    public float MIN_PPC_EVALUATE = 5;

    // ---- the sections' keys and settings, under the names callers use -----------------

    public const string KEY_OPEN_LEVEL = LedgerCounters.KEY_OPEN_LEVEL;
    /// <summary>
    /// The key constants are aliases of the sections' own, so each key text is spelled in one
    /// place. Changing a text makes values already stored under the old key unreachable.
    /// </summary>
    public const string KEY_TOTEL_LEVEL = LedgerCounters.KEY_TOTEL_LEVEL;
    public const string KEY_UNLOCK_ALL_LEVEL = LedgerCounters.KEY_UNLOCK_ALL_LEVEL;
    public const string KEY_PPC_VIDEO_TIMES = LedgerCounters.KEY_PPC_VIDEO_TIMES;
    public const string KEY_SPIN_TIMES = LedgerCounters.KEY_SPIN_TIMES;
    public const string KEY_PPC = Balances.KEY_PPC;
    public const string KEY_TOTAL_COINS = Balances.KEY_TOTAL_COINS;
    public const string KEY_INVITE_CODE = LedgerSwitches.KEY_INVITE_CODE;
    public const string KEY_LAST_DAILY_DATE = LedgerSwitches.KEY_LAST_DAILY_DATE;
    public const string KEY_JUMP_AD = LedgerSwitches.KEY_JUMP_AD;
    public const string KEY_EXCHANGE_NEW_STATUS = RedemptionRecords.KEY_EXCHANGE_NEW_STATUS;
    public const string KEY_EXCHANGE_ORDER_INDEX = RedemptionRecords.KEY_EXCHANGE_ORDER_INDEX;
    public const string KEY_USER_EMAIL = RedemptionRecords.KEY_USER_EMAIL;
    /// <summary>
    /// A property and not a constant like its neighbours: the value is taken from RedemptionRecords
    /// at each use.
    /// </summary>
    public static string KEY_EXCHANGE_NEW_RECORD => RedemptionRecords.KEY_EXCHANGE_NEW_RECORD;
    public static string KEY_EXCHANGE_RECORD => RedemptionRecords.KEY_EXCHANGE_RECORD;
    public const string RECORD_SEPARATOR = RedemptionRecords.RECORD_SEPARATOR;
    public const char TIME_TYPE_SEPARATOR = RedemptionRecords.TIME_TYPE_SEPARATOR;
    public const string STATUS_PROCESSING = RedemptionRecords.STATUS_PROCESSING;
    public const string STATUS_PENDING = RedemptionRecords.STATUS_PENDING;
    public const string STATUS_SUCCEED = RedemptionRecords.STATUS_SUCCEED;

    /// <summary>
    /// Setting this moves the point at which getOpenLevel turns from the stored level to random
    /// ones, and the range those are drawn from.
    /// </summary>
    public int gameLevelCount { get => Counters.gameLevelCount; set => Counters.gameLevelCount = value; }
    /// <summary>
    /// The prefix of the per-level marks. After a change, boxes marked under the old prefix are no
    /// longer found, and checkUsedTreasureBoxLevel looks only under the new one.
    /// </summary>
    public string KEY_TREASURE_BOX_LEVEL { get => Counters.KEY_TREASURE_BOX_LEVEL; set => Counters.KEY_TREASURE_BOX_LEVEL = value; }
    public string KEY_VIDEO_TIMES { get => Counters.KEY_VIDEO_TIMES; set => Counters.KEY_VIDEO_TIMES = value; }
    /// <summary>
    /// Setting this changes the switch without telling the listeners; refreshIsOpen does both.
    /// </summary>
    public bool mIsOpen { get => Switches.mIsOpen; set => Switches.mIsOpen = value; }
    /// <summary>
    /// The live list and not a copy: what a caller adds or removes here takes effect at the next
    /// refreshIsOpen.
    /// </summary>
    public List<IIsOpenListener> mOpenListeners => Switches.mOpenListeners;
    public float videoTimes1 { get => Ladder.videoTimes1; set => Ladder.videoTimes1 = value; }
    public float videoTimes2 { get => Ladder.videoTimes2; set => Ladder.videoTimes2 = value; }
    public float defaultNoVideoCoins { get => Ladder.defaultNoVideoCoins; set => Ladder.defaultNoVideoCoins = value; }
    /// <summary>The dollar base of a redemption: the balance to reach before cash can be redeemed.</summary>
    public int exchangePpcBasePpcs => (int)CashLadder.RedeemAt;
    public int ExchangNewStatusProcessingDay { get => Records.ExchangNewStatusProcessingDay; set => Records.ExchangNewStatusProcessingDay = value; }
    public int ExchangNewStatusPendingDay { get => Records.ExchangNewStatusPendingDay; set => Records.ExchangNewStatusPendingDay = value; }
    public string KEY_EXCHANGE_CARD { get => Fragments.KEY_EXCHANGE_CARD; set => Fragments.KEY_EXCHANGE_CARD = value; }
    public int ExchangeCardBaseNums { get => Fragments.ExchangeCardBaseNums; set => Fragments.ExchangeCardBaseNums = value; }
    public int ExchangeCardMinNums { get => Fragments.ExchangeCardMinNums; set => Fragments.ExchangeCardMinNums = value; }
    public int overExchangeCardBaseNums { get => Fragments.overExchangeCardBaseNums; set => Fragments.overExchangeCardBaseNums = value; }
    public int baseChangeCoins { get => Fragments.baseChangeCoins; set => Fragments.baseChangeCoins = value; }
    public string[] exchaneType => Fragments.exchaneType;
    public ExchangeType[] exchangeTypes => Fragments.exchangeTypes;

    // ---- hooks the later reward features fill -----------------------------------------

    /// <summary>Hook: the ad bridge's analytics events, connected by the scene; while null the events go nowhere.</summary>
    public IAnalyticsEvents? analytics;

    /// <summary>Hook: told once the reward configuration has been read (the hub checks the daily sign-in then).</summary>
    public event Action? parseConfigFinished;

    /// <summary>
    /// Private, so that Instance is the way to get a ledger and a world does not end up with two.
    /// </summary>
    private PpcManager(GameWorld world)
    {
        _world = world;
        // The sections receive a ledger that is still being built: while Counters is made,
        // Switches and the rest are null. A section's constructor may keep the reference but must
        // not call back through it to a later section.
        Counters = new LedgerCounters(world, this);
        Switches = new LedgerSwitches(world, this);
        Money = new Balances(world, this);
        Ladder = new CashLadder(world, this);
        Records = new RedemptionRecords(world, this);
        Fragments = new CardFragments(world);
        // Needs Switches, so it comes after the sections are made. No listener can have registered
        // yet; the call sets the switch to off and logs it.
        refreshIsOpen(false);
    }

    internal void DebugLog(string line)
    {
        // The check spares the log write, not the text: callers have already joined the line by
        // the time it runs.
        if (_world.Log.DebugEnabled) _world.Log.Info(line);
    }

    // ---- advertising pass-throughs ----------------------------------------------------

    private IVideoAds? Ads => _world.Get<IVideoAds>();

    /// <summary>
    /// With no ad service in the world the answer is false, the same as when the service has no
    /// video ready.
    /// </summary>
    public bool HasVideo() => Ads?.HasVideo() ?? false;

    /// <summary>Counts the request whether or not a video then plays.</summary>
    public void ShowVideo(IShowVideoListener listener)
    {
        // Stored and flushed before the ad is asked for, so the count stands even if the game is
        // closed during the video. Without an ad service the listener hears nothing from here, so
        // check HasVideo first.
        saveVideoTimes();
        Ads?.showVideo(listener);
    }

    public bool HasChap() => Ads?.HasChap() ?? false;

    /// <summary>
    /// Unlike ShowVideo this leaves the video count alone. With no ad service the call does nothing
    /// and the listener is not told.
    /// </summary>
    public void showChap(IShowChapListener listener) => Ads?.showChap(listener);

    public void EventPpHomePageImpression() => Ads?.EventPpHomePageImpression();

    public void EventPpRewardPageImpression() => Ads?.EventPpRewardPageImpression();

    public void EventPpRewardPageRewardBtnClick() => Ads?.EventPpRewardPageRewardBtnClick();

    public void EventPpRewardPageRewardSuccess() => Ads?.EventPpRewardPageRewardSuccess();

    public void ShowBanner()
    {
        // All three must hold: no ad skip stored, the reward switch on and a network present.
        // Passing false keeps this check from being reported as a click on the reward button.
        if (!isJumpAD(false) && mIsOpen && checkNetAvailable()) _world.Get<IBannerAds>()?.showBanner();
    }

    /// <summary>
    /// Has none of ShowBanner's conditions, so a banner already on screen can still be closed after
    /// the switch goes off or the network is lost.
    /// </summary>
    public void closeBanner() => _world.Get<IBannerAds>()?.closeBanner();

    // ---- configuration pass-throughs --------------------------------------------------

    public float GetPpcByStarNum(int numStar) => MoneyMath.round2(PpcProperties.Instance.GetPpcByStarNum(numStar));

    public DailyPpc GetDailyPpc(int whatDay) => PpcProperties.Instance.GetDailyPpc(whatDay);

    public BonusSpin GetBonusSpin(int index) => PpcProperties.Instance.GetBonusSpin(index);

    public float GetGoodReward(int index)
    {
        // Callers count from 0 and the configuration is asked from 1, so index 0 fetches reward 1.
        // The draw between min and max is returned unrounded, unlike GetPpcByStarNum, so it can
        // hold fractions of a cent.
        var g = PpcProperties.Instance.GetGoodReward(index + 1);
        return MoneyMath.uniform(g.min, g.max);
    }

    public List<Exchange> getExchanges()
    {
        // Reports an event on each call, so a caller that only needs the data again should keep
        // the list it has.
        LogEvent("eventExchangeList");
        return PpcProperties.Instance.getExchanges();
    }

    /// <summary>
    /// A new list each time: adding, removing or sorting entries in it leaves the configuration's
    /// own list as it was.
    /// </summary>
    public List<ExchangeNew> getExchangeNews() => new(PpcProperties.Instance.exchangeNews);

    public int getCheckBoxCountDownTime() => PpcProperties.Instance.chestBoxGapTime;

    public int getCheckExchangeBoxCountDownTime() => PpcProperties.Instance.chestExchangeBoxGapTime;

    public bool checkWhiteBag() => PpcProperties.Instance.whiteBag;

    public int GetBonusSpinMaxTimes() => PpcProperties.Instance.BonusSpinDayTimes;

    public string[] splitRulePpc(string rppc) => PpcProperties.Instance.splitRulePpc(rppc);

    // ---- start-up and small helpers ---------------------------------------------------

    public IEnumerator initConfig()
    {
        // Calling initConfig alone loads nothing. As an iterator it starts when a coroutine runner
        // steps it, and that runner must also run the nested load it yields.
        yield return PpcProperties.Instance.loadConfig();
    }

    public bool checkParseConfigFinish() => PpcProperties.Instance.isParseConfigFinish;

    /// <summary>
    /// The event is not remembered. A listener that connects after it was sent must ask
    /// checkParseConfigFinish, and each further call sends it again to everyone connected.
    /// </summary>
    public void sendParseConfigFinishMsg() => parseConfigFinished?.Invoke();

    /// <summary>The remote configuration check; the screen root starts it ten seconds after start.</summary>
    public IEnumerator doDownFile()
    {
        yield return DownManager.Instance.CheckDowAppConfig();
    }

    /// <summary>
    /// The upper bound is exclusive, as in the level draw, so the result runs from 10 to 999.
    /// </summary>
    public int getCornsForRandomExchangeBox() => _world.Random.Between(10, 1000);

    /// <summary>
    /// A fixed 2 on every call; no draw is made.
    /// </summary>
    public float getRandDelayShowCloseBtnTime() => 2;

    public void pauseGame()
    {
        // Null when the world has no level timer, for example outside a level; the pause then does
        // nothing beyond the debug line. continueGame is the counterpart and looks the timer up
        // afresh.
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

    /// <summary>
    /// UrlEncode writes a space as "+", which mail programs may show as a plus sign. A real plus
    /// has become "%2B" by then, so the replacement touches only spaces: "a b+c" gives "a%20b%2Bc".
    /// Null gives an empty text.
    /// </summary>
    public string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20");

    /// <summary>A mail to the support address, through the desktop's mail handler.</summary>
    public void sendEmail() =>
        _world.App.OpenLink("mailto:" + _world.Settings.SupportEmail + "?subject=" + MyEscapeURL(FEEDBACK_SUBJECT) + "&body=" + MyEscapeURL(FEEDBACK_BODY));

    /// <summary>
    /// Events sent while analytics is null are dropped, not queued for later.
    /// </summary>
    internal void LogEvent(string eventName) => analytics?.LogEvent(eventName);

    internal void LogEventStatus(string eventName, string eventValue) => analytics?.LogEventStatus(eventName, eventValue);

    /// <summary>Analytics events of the other economy classes go out the same way.</summary>
    internal void ReportEvent(string eventName, string eventValue) => LogEventStatus(eventName, eventValue);

    // ---- the sections, and the names callers use ------------------------------------

    public LedgerCounters Counters { get; }
    /// <summary>
    /// The sections have no setters and are made once in the constructor, so a reference to one
    /// stays good for as long as its ledger.
    /// </summary>
    public LedgerSwitches Switches { get; }
    public Balances Money { get; }
    public CashLadder Ladder { get; }
    public RedemptionRecords Records { get; }
    public CardFragments Fragments { get; }

    /// <summary>
    /// Also raises the count of levels played by one, which can set off levelsPlayedChanged.
    /// </summary>
    public void saveOpenLevel(int level) => Counters.saveOpenLevel(level);
    public int getTotelLevel() => Counters.getTotelLevel();
    public bool isUnlockAllLevel() => Counters.isUnlockAllLevel();
    public void setUnlockAllLevel(bool unlock) => Counters.setUnlockAllLevel(unlock);
    /// <summary>
    /// More than a read: each call also reports an analytics event with the stored value.
    /// </summary>
    public bool checkUsedTreasureBoxLevel(int level) => Counters.checkUsedTreasureBoxLevel(level);
    public void saveLevelTreasureBox(int curLevel) => Counters.saveLevelTreasureBox(curLevel);
    public TreasureBox GetTreasureBox(int curLevel) => Counters.GetTreasureBox(curLevel);
    public void saveVideoTimes() => Counters.saveVideoTimes();
    /// <summary>
    /// Sets the count to the given number, where the overload without an argument adds one.
    /// </summary>
    public void saveVideoTimes(int times) => Counters.saveVideoTimes(times);
    public int getVideoTimes() => Counters.getVideoTimes();
    /// <summary>
    /// A count of its own under another key; ShowVideo does not raise it.
    /// </summary>
    public void savePpcVideoTimes() => Counters.savePpcVideoTimes();
    public int getPpcVideoTimes() => Counters.getPpcVideoTimes();
    public float getBefVideoTimesPpc() => Ladder.getBefVideoTimesPpc();
    public bool checkShowVideoBtn() => Ladder.checkShowVideoBtn();
    public void saveBonusSpin(int index) => Counters.saveBonusSpin(index);
    public void AddBonusSpinDayTimes() => Counters.AddBonusSpinDayTimes();
    public int GetBonusSpinDayTimes() => Counters.GetBonusSpinDayTimes();
    public void ClearBonusSpinDayTimes() => Counters.ClearBonusSpinDayTimes();

    /// <summary>
    /// Stores the new value first and then tells the listeners in order of registration. The first
    /// one that throws ends the round, so those after it are not told.
    /// </summary>
    public void refreshIsOpen(bool isOpen) => Switches.refreshIsOpen(isOpen);
    /// <summary>
    /// The listener is not called with the present value on registering, so it should read mIsOpen
    /// itself. Registered twice, it is told twice, and one removal takes out one entry.
    /// </summary>
    public void registIsOpenListener(IIsOpenListener listener) => Switches.registIsOpenListener(listener);
    public void removeIsOpenListener(IIsOpenListener listener) => Switches.removeIsOpenListener(listener);
    /// <summary>
    /// Needs both the reward switch and a network; checkNetAvailable looks at the network alone.
    /// </summary>
    public bool checkCanOpratePoint() => Switches.checkCanOpratePoint();
    public bool checkNetAvailable() => Switches.checkNetAvailable();
    /// <summary>
    /// A code that is not 8 digits is refused with a warning in the log and no sign to the caller;
    /// getInviteCode then still gives the earlier one.
    /// </summary>
    public void saveInviteCode(string code) => Switches.saveInviteCode(code);
    public string getInviteCode() => Switches.getInviteCode();
    public void saveDailyCollectionDate() => Switches.saveDailyCollectionDate();
    /// <summary>
    /// Compares today's date text with the stored one for equality, so any other day, earlier or
    /// later, counts as not collected.
    /// </summary>
    public bool checkDailyTodayCollectionDate() => Switches.checkDailyTodayCollectionDate();
    public string getDailyLastDate() => Switches.getDailyLastDate();
    /// <summary>
    /// Pass true only for a real click on the reward button: it reports that click before the
    /// stored flag is read.
    /// </summary>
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

    /// <summary>
    /// Static, so it can be used without a ledger or a current world at hand.
    /// </summary>
    public static float RaiseLadderDraw(float v) => CashLadder.RaiseLadderDraw(v);
    public float getPpcRule() => Ladder.getPpcRule();
    public int GetExchangeRule() => Ladder.GetExchangeRule();

    public void saveExchangeRecord(string type, string ppc) => Records.saveExchangeRecord(type, ppc);
    public string getExchaneRecords() => Records.getExchaneRecords();
    public bool checkExchangeRecord() => Records.checkExchangeRecord();
    /// <summary>
    /// The result can be null as well as empty, so test for null before looping over it.
    /// </summary>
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
    /// <summary>
    /// Passed by reference all the way down, so the change lands in the caller's own variable.
    /// </summary>
    public void setExchangeNewRecordTime(ref ExchangeNew exchangeNew, string recordTime) => Records.setExchangeNewRecordTime(ref exchangeNew, recordTime);

    public int getExchangeCardProgress(ExchangeType type) => Fragments.getExchangeCardProgress(type);
    /// <summary>
    /// Sits in CardFragments, the one section built without a reference to the ledger.
    /// </summary>
    public void saveExchangeCardProgress(ExchangeType type, int num) => Fragments.saveExchangeCardProgress(type, num);
}
