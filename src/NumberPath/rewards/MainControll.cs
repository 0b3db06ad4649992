using NumberPath.Effects;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Puzzle;

namespace NumberPath.Rewards;

/// <summary>
/// The reward hub: starts the ad bridge, opens the cash and coin pop-ups for every reward
/// source, keeps the stack of open full-screen panels and the count of open reward pop-ups, and
/// flies the board's coins to the counter. Every pop-up is gated on the network and the remote
/// reward switch; the board's coins are not.
/// </summary>
public sealed class MainControll : SceneComponent, IIsOpenListener, ICoinPayout, IStoreHub, ICardDrawHub
{
    public const string InviteCodeTextPath = "ppc_bef/GameGM/Text_invideCode";
    public const string TestPanelPath = "ppc_bef/GameGM";

    public static MainControll? MainControl => GameWorld.Current.Get<MainControll>();

    // ---- scene references -------------------------------------------------------------

    public SceneObject? parentPanel;
    public SceneObject? settingPanel;
    public SceneObject? exchangePanel;
    public SceneObject? exchangeRecordPanel;
    public SceneObject? banacePanel;
    public SceneObject? rule1;
    public SceneObject? rule2;
    public SceneObject? exchangePop;
    public SceneObject? exchangeFragmentPop;
    public SceneObject? gameExchangeSign;
    public SceneObject? exchangePopNew;
    public SceneObject? exchangeNew1;
    public SceneObject? exchangeDownCountTimePop;
    /// <summary>The gift cards offered for coins, a stacked panel like the records.</summary>
    public SceneObject? giftCardPanel;
    /// <summary>The card pictures by channel, for the fragment pop-up and the redeem form.</summary>
    public readonly List<IExchangeCard> exchangeFragmentLists = new();
    public PpcPop? ppcPop;
    public CoinsPop? coinsPop;
    public DailyReward? dailyReward;
    public ImageView? coinPref;
    public CounterPpcCoin? ppcCount;
    public CounterPpcCoin? coinCount;
    public SceneObject? toCoinTarget;
    public SceneObject? contactUs;
    public Evaluateus? evaluateus;

    // ---- own state --------------------------------------------------------------------

    public readonly List<SceneObject> stack = new();
    public int recordCountPop;
    public bool isShowDailying;
    public int clickedCount = 5;
    public float clickedInterval = 2;
    public float lastClickedTime;
    public float count;
    public int countdownTime = 600;
    public bool isRunCountTime { get; set; }
    public int countTime;

    public const string FreeText = "Free";

    /// <summary>How often a payout above the rating threshold asked the rating pop-up to check itself.</summary>
    public int evaluateChecks;

    private static PpcManager Ledger => PpcManager.Instance;

    private static bool RewardsReachable => Ledger.checkCanOpratePoint();

    protected internal override void OnWake()
    {
        World.Set(this);
        Ledger.parseConfigFinished += OnConfigRead;
        AdsSDKManager.Instance.initListener();
        StartRoutine(Ledger.initConfig());
        AdsSDKManager.Instance.InitSDK(showInvideCode);
        Ledger.registIsOpenListener(this);
    }

    protected internal override void OnRemoved()
    {
        Ledger.parseConfigFinished -= OnConfigRead;
        Ledger.removeIsOpenListener(this);
        if (World.Get<MainControll>() == this) World.Set<MainControll>(null);
    }

    private void OnConfigRead() => checkShowDailyReword(true);

    // ---- payouts ----------------------------------------------------------------------

    /// <summary>Opens the cash pop-up; with the reward gate closed nothing happens and the listener is never called.</summary>
    public void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener)
    {
        if (!RewardsReachable || ppcPop is null) return;
        Ledger.pauseGame();
        if (ppc <= 0) ppc = Ledger.getPpcRule();
        ppcPop.setPpcs(ppc, from);
        ppcPop.mCollectListener = new CoinsAnimFinish(this, true, ppcPop.getPpC(), listener, from);
        ShowBackdrop();
        ppcPop.SetActive(true);
        recordCountPop++;
    }

    /// <summary>Opens the coin pop-up, behind the same gate; it leaves the level timer running.</summary>
    public void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener)
    {
        if (!RewardsReachable || coinsPop is null) return;
        coinsPop.mCollectListener = new CoinsAnimFinish(this, false, coins, listener, from);
        coinsPop.setCoins(coins, from);
        ShowBackdrop();
        coinsPop.SetActive(true);
        recordCountPop++;
    }

    /// <summary>
    /// A board coin: no pop-up and no gate. The coins are stored as the path enters the cell;
    /// one coin then flies from the cell to the coin counter, which shows them when it lands.
    /// </summary>
    public void showCoinsForGamePlaying(SceneObject fromObj, PPCCoinFrom from, int coinValue, ICollectListener listener)
    {
        var finish = new CoinsAnimFinish(this, false, coinValue, listener, from);
        finish.payNow(1);
        if (toCoinTarget is null || coinPref is null)
        {
            finish.collectFinish(1);
            return;
        }
        var flight = new UIGameCollection(toCoinTarget, coinPref, this, doDestroy);
        flight.setFromObject(fromObj);
        flight.StartCollection(from, coinValue, finish);
    }

    public void doDestroy(SceneObject obj) => obj.Remove();

    /// <summary>The pop-ups share one dimmed backdrop, shown under whichever is open.</summary>
    private void ShowBackdrop()
    {
        parentPanel?.SetActive(true);
    }

    /// <summary>Hides the backdrop once no pop-up and no stacked panel needs it.</summary>
    internal void HideBackdropIfUnused()
    {
        if (stack.Count > 0) return;
        if (ppcPop?.Owner.IsShown == true || coinsPop?.Owner.IsShown == true) return;
        parentPanel?.SetActive(false);
    }

    /// <summary>A cash payout above the rating threshold asks the rating pop-up to check whether to show itself.</summary>
    public void chechEvaluate()
    {
        evaluateChecks++;
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("MainControll chechEvaluate " + evaluateChecks);
        evaluateus?.chechEvaluate();
    }

    /// <summary>
    /// The hub's wrapper around a caller's listener. The pop-up has it store the payout when the
    /// player collects (<see cref="payNow"/>): the credit and what the caller's flow takes, in one
    /// commit. When the flight has landed, <see cref="collectFinish"/> forwards to the caller and
    /// the counter rolls to the stored balance: the animation only shows what is already stored.
    /// </summary>
    public sealed class CoinsAnimFinish : IPayoutListener
    {
        private readonly MainControll _hub;
        public readonly bool isPpc;
        public readonly float coinPpcValue;
        public readonly ICollectListener? mCollectListener;
        public readonly PPCCoinFrom mFrom;
        private bool _done;
        private bool _stored;
        private bool _refused;
        private float _amount;
        private float _before;

        public CoinsAnimFinish(MainControll hub, bool isPpc, float coinPpcValue, ICollectListener? listener, PPCCoinFrom from) =>
            (_hub, this.isPpc, this.coinPpcValue, mCollectListener, mFrom) = (hub, isPpc, coinPpcValue, listener, from);

        public bool payNow(int multi, Action? alsoTake = null)
        {
            if (_stored) return !_refused;
            _stored = true;
            float amount = coinPpcValue * multi;
            if (isPpc) amount = MoneyMath.round2(amount);
            _amount = amount;
            var ledger = Ledger;
            _before = isPpc ? ledger.getPPC() : ledger.GetTotalGems();
            var take = mCollectListener as IPayoutTake;
            _refused = !ledger.InOneCommit(() =>
            {
                alsoTake?.Invoke();
                take?.takeForPayout(multi);
                if (isPpc) ledger.savePPC(amount, mFrom);
                else ledger.AddGems((int)amount, mFrom);
            });
            return !_refused;
        }

        public void collectFinish(int multi)
        {
            // One payout credits once, whatever arrives late or twice.
            if (_done) return;
            // A pop-up that had nothing stored before its flight stores it now.
            if (!payNow(multi))
            {
                close();
                return;
            }
            _done = true;
            mCollectListener?.collectFinish(multi);
            (isPpc ? _hub.ppcCount : _hub.coinCount)?.rollFrom(_before);
            if (isPpc)
            {
                Ledger.EventPpRewardPageRewardSuccess();
                if (_amount > Ledger.MIN_PPC_EVALUATE) _hub.chechEvaluate();
            }
            if (mFrom != PPCCoinFrom.GoodReward) _hub.minusPop();
            _hub.HideBackdropIfUnused();
        }

        public void close()
        {
            if (_done) return;
            _done = true;
            mCollectListener?.close();
            if (mFrom != PPCCoinFrom.GoodReward) _hub.minusPop();
            _hub.HideBackdropIfUnused();
        }
    }

    // ---- skip level -------------------------------------------------------------------

    /// <summary>Skip-level: a rewarded video first when one is ready, otherwise the next level at once.</summary>
    public void skipLevel()
    {
        if (RewardsReachable && Ledger.HasVideo())
        {
            Ledger.ShowVideo(new ShowVideoListener(this));
            return;
        }
        World.Get<IGameFlow>()?.skipLevel();
    }

    public sealed class ShowVideoListener : IShowVideoListener
    {
        private readonly MainControll _hub;
        private bool _used;

        public ShowVideoListener(MainControll hub) => _hub = hub;

        public void onRewardedVideoAdPlayStart(string gameEntry)
        {
            if (GameWorld.Current.Log.DebugEnabled) _hub.Log.Info("MainControll skipLevel video start " + gameEntry);
        }

        public void onRewardedVideoAdClosed(string gameEntry)
        {
            // A second close of the same video must not skip a second level.
            if (_used) return;
            _used = true;
            _hub.World.Get<IGameFlow>()?.skipLevel();
        }
    }

    // ---- pop-up count -----------------------------------------------------------------

    public void addPop() => recordCountPop++;

    public void minusPop() => recordCountPop = Math.Max(0, recordCountPop - 1);

    // ---- panel stack ------------------------------------------------------------------

    /// <summary>Opens a stacked panel; false when it is missing or refuses to open under the pop-up now showing.</summary>
    private bool Push(SceneObject? panel)
    {
        if (panel is null || World.Back.Refuses(panel)) return false;
        panel.SetActive(true);
        parentPanel?.SetActive(true);
        stack.Remove(panel);
        stack.Add(panel);
        return true;
    }

    private void Pop(SceneObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(false);
        stack.Remove(panel);
    }

    public void showSettingPanel() => Push(settingPanel);

    public void closeSettingPanel() => Pop(settingPanel);

    /// <summary>The card-fragment store: refused while a reward pop-up is open or the reward gate is closed.</summary>
    public void showExchangePanel()
    {
        if (recordCountPop != 0 || !RewardsReachable || exchangePanel is null || World.Back.Refuses(exchangePanel)) return;
        CardStore?.SetActive(true);
        Push(exchangePanel);
    }

    public void closeExchangePanel()
    {
        if (exchangePanel is null || !stack.Contains(exchangePanel)) return;
        Pop(exchangePanel);
        CardStore?.SetActive(false);
    }

    private ICardStore? CardStore => exchangePanel?.Find("ScrollView")?.Find<ICardStore>();

    private ITierStore? TierStore => exchangeNew1?.Find("ScrollView")?.Find<ITierStore>();

    public void showExchangeRecordPanel() => Push(exchangeRecordPanel);

    public void closeExchangeRecordPanel() => Pop(exchangeRecordPanel);

    public void showBanaceRecordPanel() => Push(banacePanel);

    public void closeBanacePanelRecordPanel() => Pop(banacePanel);

    /// <summary>The gift cards for coins: a store panel, refused like the others while a reward pop-up is open.</summary>
    public void showGiftCardPanel()
    {
        if (recordCountPop != 0) return;
        Push(giftCardPanel);
    }

    public void closeGiftCardPanel() => Pop(giftCardPanel);

    /// <summary>The video-progress store: refused while a reward pop-up is open.</summary>
    public void showExchangeNew1()
    {
        if (recordCountPop != 0 || exchangeNew1 is null || World.Back.Refuses(exchangeNew1)) return;
        TierStore?.SetActive(true);
        Push(exchangeNew1);
        recordCountPop++;
    }

    public void closeExchangeNew1()
    {
        // Closed already (the redeem buttons close it, then go back): nothing else is uncounted.
        if (exchangeNew1 is null || !stack.Contains(exchangeNew1)) return;
        TierStore?.SetActive(false);
        Pop(exchangeNew1);
        parentPanel?.SetActive(false);
        minusPop();
    }

    public void goBack()
    {
        if (stack.Count > 0)
        {
            var top = stack[^1];
            if (top == exchangePanel) closeExchangePanel();
            else if (top == exchangeNew1) closeExchangeNew1();
            else Pop(top);
        }
        if (stack.Count == 0) parentPanel?.SetActive(false);
    }

    /// <summary>The rating pop-up on request (never the store page from here), over whatever panel asked for it.</summary>
    public void showRateus()
    {
        // Already open: a second request must not count it twice.
        if (evaluateus is null || evaluateus.Owner.IsShown) return;
        evaluateus.showActive();
        goBack();
        recordCountPop++;
    }

    /// <summary>The feedback form, in place of the panel that asked for it.</summary>
    public void showContactUs()
    {
        if (contactUs is null || contactUs.IsShown) return;
        contactUs.SetActive(true);
        goBack();
        recordCountPop++;
    }

    // ---- redemption rules -------------------------------------------------------------

    public void showRule1()
    {
        if (recordCountPop != 0 || rule1 is null || World.Back.Refuses(rule1)) return;
        var text = MoneyText.Cash(Ledger.getPPC());
        foreach (var path in new[] { "panel/panel_dollor/Text_dollor", "panel/panel_need200/panel_dollor/Text_dollor" })
            if (rule1.Find(path)?.Find<TextLabel>() is { } label) label.Content = text;
        rule1.SetActive(true);
    }

    public void closeRule1() => rule1?.SetActive(false);

    public void showNextRule()
    {
        rule1?.SetActive(false);
        int rule = Ledger.GetExchangeRule();
        if (rule == 2) rule2?.SetActive(true);
        else if (rule == 4) showExchangePop();
    }

    /// <summary>The fixed PayPal form of the rule screens; without a tier it refuses to submit.</summary>
    public void showExchangePop()
    {
        if (exchangePop is null) return;
        exchangePop.Find<IRedeemForm>()?.initPaypalExchangeItem();
        exchangePop.SetActive(true);
    }

    /// <summary>The tier form for a tier of the video-progress store (not counted as a pop-up).</summary>
    public void showExchangePop(ExchangeNew exchangeNew)
    {
        if (exchangePopNew is null) return;
        exchangePopNew.Find<IRedeemForm>()?.initPaypalExchangeItem(exchangeNew);
        exchangePopNew.SetActive(true);
    }

    public void showExchangeDownCountTimePop(ExchangeNew exchangeNew)
    {
        if (exchangeDownCountTimePop?.Find<ITierDetailPop>() is not { } pop) return;
        pop.onRender(exchangeNew);
        recordCountPop++;
    }

    public void closeExchangeDownCountTimePop()
    {
        if (exchangeDownCountTimePop is not { IsShown: true } shown) return;
        shown.Find<ITierDetailPop>()?.close();
        shown.SetActive(false);
        minusPop();
    }

    /// <summary>A drawn card's fragment pop-up, over the card-fragment store.</summary>
    public void showExchangeFragmentPop(ExchangeType exchangeType, PPCCoinFrom from)
    {
        // One draw at a time: an open pop-up still holds the last one.
        if (exchangeFragmentPop is null || exchangeFragmentPop.IsShown) return;
        exchangeFragmentPop.SetActive(true);
        exchangeFragmentPop.Find<IExchangeFragmentPop>()?.setFragmentImg(getExchangeCardBExchangeType(exchangeType), from);
        recordCountPop++;
    }

    /// <summary>The fragment pop-up closes: the store refreshes the card drawn (none when no card was drawn).</summary>
    public void closeExchangeFragmentPop(ExchangeType? exchangeType)
    {
        if (exchangeFragmentPop is not { IsShown: true } shown) return;
        if (exchangeType is { } type) CardStore?.reloadData(type);
        shown.SetActive(false);
        minusPop();
    }

    /// <summary>The first card of the channel, or none.</summary>
    public IExchangeCard? getExchangeCardBExchangeType(ExchangeType type) =>
        exchangeFragmentLists.FirstOrDefault(c => c.exchangeType == type);

    Picture? ICardDrawHub.getExchangeCardBExchangeType(ExchangeType type) => getExchangeCardBExchangeType(type)?.picture;

    /// <summary>
    /// A store charge or credit through the cash or the coin counter: the counter adds it to the
    /// ledger within this call and rolls its figure.
    /// </summary>
    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from)
    {
        var counter = isPpc ? ppcCount : coinCount;
        if (counter is not null) counter.updatePpcCoins(isPpc, amount, from);
        else if (isPpc) Ledger.savePPC(amount, from);
        else Ledger.AddGems((int)amount, from);
    }

    public void rollCounter(bool isPpc, float before) => (isPpc ? ppcCount : coinCount)?.rollFrom(before);

    /// <summary>When the redeem form closes: the home screen's shortcuts follow the records.</summary>
    public void controllerProfileRedeem() => World.Get<IGameFlow>()?.controllerProfileRedeem();

    public void controllGameExchangeSign(bool active) => gameExchangeSign?.SetActive(active);

    // ---- free fragment draw countdown -------------------------------------------------

    private static IFreeDrawStore? FreeDraw => GameWorld.Current.Get<IFreeDrawStore>();

    /// <summary>Right after a free draw: the full period counts down again.</summary>
    public void reStartTime()
    {
        isRunCountTime = true;
        countTime = countdownTime;
        FreeDraw?.controlExchangeSign(false);
        StartRoutine(TimeTick());
    }

    /// <summary>
    /// At start and when the invite code arrives: a draw made less than a period ago resumes its
    /// countdown, never longer than the period.
    ///
    /// The clock, which the player can set, against the stored time of the last free draw:
    /// | clock                              | free draw                                          |
    /// | a period or more after the draw    | free again                                         |
    /// | less than a period after the draw  | used: the rest of the period counts down           |
    /// | at or before the draw (turned back)| used: the whole period counts down from now        |
    /// A running countdown counts game seconds, so moving the clock while it runs changes nothing.
    /// </summary>
    public void checklGameExchangeSign()
    {
        if (isRunCountTime || FreeDraw is not { } store || store.getLastFreeTime().Length == 0) return;
        int left = (int)Math.Clamp((long)countdownTime - store.getOffLastFreeTime(), 0, countdownTime);
        if (left == 0) return;
        isRunCountTime = true;
        countTime = left;
        controllGameExchangeSign(false);
        StartRoutine(TimeTick());
    }

    private System.Collections.IEnumerator TimeTick()
    {
        while (isRunCountTime)
        {
            var store = FreeDraw;
            if (countTime == 0)
            {
                store?.controlExchangeSign(true);
                store?.setFreeTimeText(FreeText);
                isRunCountTime = false;
                yield break;
            }
            store?.controlExchangeSign(false);
            store?.setFreeTimeText(getShowTime());
            countTime--;
            yield return NumberPath.Platform.Timing.Wait.Seconds(1);
        }
    }

    /// <summary>Minutes without a leading zero, then two-digit seconds: 10:00, 9:05, 0:59.</summary>
    public string getShowTime() => (countTime / 60) + ":" + (countTime % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>When the store builds its view.</summary>
    public void checkDownCountTime()
    {
        var store = FreeDraw;
        store?.controlExchangeSign(!isRunCountTime);
        store?.setFreeTimeText(isRunCountTime ? getShowTime() : FreeText);
    }

    public void setCountDownTime(int time) => countdownTime = time;

    // ---- test panel -------------------------------------------------------------------

    /// <summary>The hidden tap target: the fifth tap within two seconds on the home screen opens the test panel, when the remote flag allows it.</summary>
    public void showGM()
    {
        if (!OnClicked()) return;
        if (Ledger.checShowGM() && World.Get<IGameFlow>()?.isOnHome == true) controlGM(true);
    }

    public bool OnClicked()
    {
        float now = (float)World.Time.RealElapsedSeconds;
        if (now - lastClickedTime > clickedInterval)
        {
            count = 0;
            lastClickedTime = now;
            return false;
        }
        count++;
        return count == clickedCount - 1;
    }

    public void controlGM(bool active)
    {
        if (Owner.Find(TestPanelPath) is not { } panel) return;
        panel.SetActive(active);
        if (active && panel.Find<GM>() is { } gm)
        {
            // The switches may have changed since the panel was last shown.
            gm.controlJumpADUI(Ledger.isJumpAD(false));
            gm.controlUnlockAllLevelUI(Ledger.isUnlockAllLevel());
        }
    }

    public void closeGM() => controlGM(false);

    // ---- invite code and the switch ---------------------------------------------------

    /// <summary>Run by the ad bridge each time the provider delivers an invite code.</summary>
    public void showInvideCode()
    {
        if (Owner.Find(InviteCodeTextPath)?.Find<TextLabel>() is { } label) label.Content = Ledger.getInviteCode();
        World.Get<IGameFlow>()?.showInvideCode();
        if (!RewardsReachable) return;
        checkShowDailyReword(true);
        checklGameExchangeSign();
    }

    public void checkShowDailyReword() => checkShowDailyReword(false);

    /// <summary>Opens the daily sign-in panel when it is due; never while the reward gate is closed.</summary>
    public void checkShowDailyReword(bool isAuto)
    {
        if (!RewardsReachable || isShowDailying || !Ledger.checkParseConfigFinish() || dailyReward is null) return;
        // On its own it opens only while something is left to collect: today, or a missed day of this round.
        // Today counts as taken as the panel's collect button sees it, a clock turned back included.
        if (isAuto && dailyReward.CollectedToday() && !dailyReward.checkSign()) return;
        // On its own only over the bare home screen: never over the size choice, a level or
        // another panel (the quit question included); it comes when the home screen is back.
        if (isAuto && (World.Get<IGameFlow>()?.isOnHome == false || World.Back.Entries.Count > 0)) return;
        isShowDailying = true;
        dailyReward.CheckDaily();
        recordCountPop++;
    }

    public void closeDailyReword()
    {
        // Only an open panel was counted: the switch turning off must not uncount another pop-up.
        bool wasOpen = isShowDailying;
        isShowDailying = false;
        dailyReward?.Owner.SetActive(false);
        if (wasOpen) minusPop();
    }

    public void refreshIsOpen(bool isOpen)
    {
        if (isOpen) checkShowDailyReword(true);
        else closeDailyReword();
    }
}
