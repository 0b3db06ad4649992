using NumberPath.Effects;
using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Puzzle;

namespace NumberPath.Rewards;

/// <summary>
/// The reward hub: starts the ad bridge, keeps the stack of open full-screen panels, the shared
/// backdrop and the count of open reward pop-ups, and opens the daily sign-in. Its sections
/// hold the rest: <see cref="Payouts"/> (the cash and coin pop-ups, gated on the network and
/// the remote reward switch, and the board's coins, which are not), <see cref="Redemption"/>,
/// <see cref="FreeDraws"/> and <see cref="TestPanel"/>; the hub forwards the names callers use.
/// The stacked panels register themselves (<see cref="IPanelRegistry"/>) and are built when
/// first opened; the hub knows them by name only.
/// </summary>
public sealed class MainControll : SceneComponent, IIsOpenListener, ICoinPayout, IStoreHub, ICardDrawHub, IPanelRegistry
{
    public const string InviteCodeTextPath = "ppc_bef/GameGM/Text_invideCode";
    public const string TestPanelPath = "ppc_bef/GameGM";

    public static MainControll? MainControl => GameWorld.Current.Get<MainControll>();

    // ---- scene references -------------------------------------------------------------

    public SceneObject? parentPanel;
    public SceneObject? rule1;
    public SceneObject? rule2;
    public SceneObject? exchangePop;
    public SceneObject? exchangeFragmentPop;
    public SceneObject? gameExchangeSign;
    public SceneObject? exchangePopNew;
    public SceneObject? exchangeDownCountTimePop;
    /// <summary>The card pictures by channel, for the fragment pop-up and the redeem form.</summary>
    public readonly List<IExchangeCard> exchangeFragmentLists = new();
    public PpcPop? ppcPop;
    public CoinsPop? coinsPop;
    /// <summary>The sign-in panel, built by the scene the first time it opens.</summary>
    public DailyReward? dailyReward { get => _dailyReward ??= dailyRewardWhenNeeded?.Invoke(); set => _dailyReward = value; }
    public Func<DailyReward?>? dailyRewardWhenNeeded;
    private DailyReward? _dailyReward;
    public ImageView? coinPref;
    public CounterPpcCoin? ppcCount;
    public CounterPpcCoin? coinCount;
    public SceneObject? toCoinTarget;
    public SceneObject? contactUs { get => _contactUs ??= contactUsWhenNeeded?.Invoke(); set => _contactUs = value; }
    public Evaluateus? evaluateus { get => _evaluateus ??= evaluateusWhenNeeded?.Invoke(); set => _evaluateus = value; }
    /// <summary>How the scene builds the feedback form and the rating the first time they are needed.</summary>
    public Func<SceneObject?>? contactUsWhenNeeded;
    public Func<Evaluateus?>? evaluateusWhenNeeded;
    private SceneObject? _contactUs;
    private Evaluateus? _evaluateus;

    // ---- own state --------------------------------------------------------------------

    public readonly List<SceneObject> stack = new();
    public int recordCountPop;
    public bool isShowDailying;

    public const string FreeText = "Free";

    private static PpcManager Ledger => PpcManager.Instance;

    private static bool RewardsReachable => Ledger.checkCanOpratePoint();

    public MainControll()
    {
        Panels = new PanelRegistry(this);
        Payouts = new RewardPayouts(this);
        FreeDraws = new FreeDrawCountdown(this);
        TestPanel = new TestPanelTap(this);
        Redemption = new RedemptionPops(this);
    }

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

    /// <summary>The pop-ups share one dimmed backdrop, shown under whichever is open.</summary>
    internal void ShowBackdrop()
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

    // ---- pop-up count -----------------------------------------------------------------

    public void addPop() => recordCountPop++;

    public void minusPop() => recordCountPop = Math.Max(0, recordCountPop - 1);

    // ---- panel stack ------------------------------------------------------------------

    public void Register(HubPanel panel) => Panels.Register(panel);
    public bool Open(string name) => Panels.Open(name);
    public void Close(string name) => Panels.Close(name);
    public void goBack() => Panels.goBack();

    private SceneObject? PanelObject(string name) => Panels.PanelObject(name);
    private void UsePanel(string name, SceneObject? panel) => Panels.UsePanel(name, panel);

    // The stacked panels by the names callers use, which are also their objects' names.
    public SceneObject? settingPanel { get => PanelObject(nameof(settingPanel)); set => UsePanel(nameof(settingPanel), value); }
    public SceneObject? exchangePanel { get => PanelObject(nameof(exchangePanel)); set => UsePanel(nameof(exchangePanel), value); }
    public SceneObject? exchangeRecordPanel { get => PanelObject(nameof(exchangeRecordPanel)); set => UsePanel(nameof(exchangeRecordPanel), value); }
    public SceneObject? banacePanel { get => PanelObject(nameof(banacePanel)); set => UsePanel(nameof(banacePanel), value); }
    public SceneObject? exchangeNew1 { get => PanelObject(nameof(exchangeNew1)); set => UsePanel(nameof(exchangeNew1), value); }

    public void showSettingPanel() => Open(nameof(settingPanel));
    public void closeSettingPanel() => Close(nameof(settingPanel));
    public void showExchangePanel() => Open(nameof(exchangePanel));
    public void closeExchangePanel() => Close(nameof(exchangePanel));
    public void showExchangeRecordPanel() => Open(nameof(exchangeRecordPanel));
    public void closeExchangeRecordPanel() => Close(nameof(exchangeRecordPanel));
    public void showBanaceRecordPanel() => Open(nameof(banacePanel));
    public void closeBanacePanelRecordPanel() => Close(nameof(banacePanel));
    public void showExchangeNew1() => Open(nameof(exchangeNew1));
    public void closeExchangeNew1() => Close(nameof(exchangeNew1));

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
        bool hasPanel = _dailyReward is not null || dailyRewardWhenNeeded is not null;
        if (!RewardsReachable || isShowDailying || !Ledger.checkParseConfigFinish() || !hasPanel) return;
        // On its own it opens only while something is left to collect: today, or a missed day of this round.
        // Today counts as taken as the panel's collect button sees it, a clock turned back included.
        if (isAuto && SignIn.CollectedToday() && !SignIn.checkSign()) return;
        // On its own only over the bare home screen: never over the size choice, a level or
        // another panel (the quit question included); it comes when the home screen is back.
        if (isAuto && (World.Get<IGameFlow>()?.isOnHome == false || World.Back.Entries.Count > 0)) return;
        if (dailyReward is not { } daily) return;
        isShowDailying = true;
        daily.CheckDaily();
        recordCountPop++;
    }

    /// <summary>The sign-in's round as stored, asked before the panel is built.</summary>
    private SignInRound SignIn => _signIn ??= new SignInRound(World);
    private SignInRound? _signIn;

    public void closeDailyReword()
    {
        // Only an open panel was counted: the switch turning off must not uncount another pop-up.
        bool wasOpen = isShowDailying;
        isShowDailying = false;
        _dailyReward?.Owner.SetActive(false);
        if (wasOpen) minusPop();
    }

    public void refreshIsOpen(bool isOpen)
    {
        if (isOpen) checkShowDailyReword(true);
        else closeDailyReword();
    }

    // ---- the sections, and the names callers use ------------------------------------

    public PanelRegistry Panels { get; }
    public RewardPayouts Payouts { get; }
    public FreeDrawCountdown FreeDraws { get; }
    public TestPanelTap TestPanel { get; }
    public RedemptionPops Redemption { get; }

    public bool isRunCountTime { get => FreeDraws.isRunCountTime; set => FreeDraws.isRunCountTime = value; }
    public int evaluateChecks => Payouts.evaluateChecks;
    public int countTime { get => FreeDraws.countTime; set => FreeDraws.countTime = value; }

    public void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener) => Payouts.showPpc(from, ppc, listener);
    public void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener) => Payouts.showCoins(from, coins, listener);
    public void showCoinsForGamePlaying(SceneObject fromObj, PPCCoinFrom from, int coinValue, ICollectListener listener) => Payouts.showCoinsForGamePlaying(fromObj, from, coinValue, listener);
    public void doDestroy(SceneObject obj) => Payouts.doDestroy(obj);
    public void chechEvaluate() => Payouts.chechEvaluate();
    public void skipLevel() => Payouts.skipLevel();

    public void reStartTime() => FreeDraws.reStartTime();
    public void checklGameExchangeSign() => FreeDraws.checklGameExchangeSign();
    public string getShowTime() => FreeDraws.getShowTime();
    public void checkDownCountTime() => FreeDraws.checkDownCountTime();
    public void setCountDownTime(int time) => FreeDraws.setCountDownTime(time);

    public void showGM() => TestPanel.showGM();
    public bool OnClicked() => TestPanel.OnClicked();
    public void controlGM(bool active) => TestPanel.controlGM(active);
    public void closeGM() => TestPanel.closeGM();

    public void showRule1() => Redemption.showRule1();
    public void closeRule1() => Redemption.closeRule1();
    public void showNextRule() => Redemption.showNextRule();
    public void showExchangePop() => Redemption.showExchangePop();
    public void showExchangePop(ExchangeNew exchangeNew) => Redemption.showExchangePop(exchangeNew);
    public void showExchangeDownCountTimePop(ExchangeNew exchangeNew) => Redemption.showExchangeDownCountTimePop(exchangeNew);
    public void closeExchangeDownCountTimePop() => Redemption.closeExchangeDownCountTimePop();
    public void showExchangeFragmentPop(ExchangeType exchangeType, PPCCoinFrom from) => Redemption.showExchangeFragmentPop(exchangeType, from);
    public void closeExchangeFragmentPop(ExchangeType? exchangeType) => Redemption.closeExchangeFragmentPop(exchangeType);
    public IExchangeCard? getExchangeCardBExchangeType(ExchangeType type) => Redemption.getExchangeCardBExchangeType(type);
    Picture? ICardDrawHub.getExchangeCardBExchangeType(ExchangeType type) => Redemption.CardPicture(type);
    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from) => Redemption.updatePpcCoins(isPpc, amount, from);
    public void rollCounter(bool isPpc, float before) => Redemption.rollCounter(isPpc, before);
    public void controllerProfileRedeem() => Redemption.controllerProfileRedeem();
    public void controllGameExchangeSign(bool active) => Redemption.controllGameExchangeSign(active);
}
