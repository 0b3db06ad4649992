using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Rewards;

/// <summary>The game fragments: a bar towards the next five, and a tap that turns five into a cash payout.</summary>
public sealed class FragmentProgress : SceneComponent
{
    public ImageView? progressBar;
    public SceneObject? tipParent;
    public TextLabel? fragmentCountTip;
    /// <summary>How far the bar is, in fragments: "3 / 5".</summary>
    public TextLabel? progressText;
    public int baseFragment = 5;
    public string KEY_FRAGMENT = "K_fragment";

    protected internal override void OnShown() => refreshUI();

    protected internal override void OnHidden() => _payoutOpen = false;

    public void refreshUI()
    {
        int n = getFragment();
        float fill;
        if (n > baseFragment - 1)
        {
            tipParent?.SetActive(true);
            if (fragmentCountTip is not null) fragmentCountTip.Content = n.ToString(CultureInfo.InvariantCulture);
            fill = 1;
        }
        else
        {
            tipParent?.SetActive(false);
            fill = (float)n / baseFragment;
        }
        if (progressBar is not null) progressBar.FillFraction = fill;
        if (progressText is not null) progressText.Content = ProgressLine(n, baseFragment);
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("FragmentProgress fragment:" + n + ", progress:" + fill.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Five fragments become a cash payout. They are spent in the payout's own commit, when the
    /// player collects the cash: a pop-up closed without collecting, or a game closed before,
    /// keeps them. When no cash pop-up can open (offline, or the reward switch off) nothing happens.
    /// </summary>
    public static string ProgressLine(int fragments, int needed) =>
        Math.Min(Math.Max(fragments, 0), needed).ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture);

    public void doClick()
    {
        int n = getFragment();
        if (_payoutOpen || n < baseFragment || !PpcManager.Instance.checkCanOpratePoint()) return;
        var hub = World.Get<IRewardPopups>();
        if (hub is null) return;
        _payoutOpen = true;
        hub.showPpc(PPCCoinFrom.GameFragment, 0, new SpentFragments(this));
    }

    /// <summary>A payout of this bar is open; another tap waits for it.</summary>
    private bool _payoutOpen;

    /// <summary>The cash payout's listener: spends the five fragments with the cash.</summary>
    private sealed class SpentFragments : ICollectListener, IPayoutTake
    {
        private readonly FragmentProgress _bar;

        public SpentFragments(FragmentProgress bar) => _bar = bar;

        public void takeForPayout(int multi) => _bar.saveFragment(_bar.getFragment() - _bar.baseFragment);

        public void collectFinish(int multi) => Done();

        public void close() => Done();

        private void Done()
        {
            _bar._payoutOpen = false;
            _bar.refreshUI();
        }
    }

    public void addFragment(int newFragment)
    {
        saveFragment(getFragment() + newFragment);
        refreshUI();
    }

    public int getFragment() => StoredValues.For(World).Count(KEY_FRAGMENT);

    public void saveFragment(int fragment)
    {
        World.Prefs.WriteInt(KEY_FRAGMENT, fragment);
        World.Prefs.Flush();
    }
}
