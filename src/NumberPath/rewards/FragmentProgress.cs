using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>The game fragments: a bar towards the next five, and a tap that turns five into a cash payout.</summary>
public sealed class FragmentProgress : SceneComponent
{
    public ImageView? progressBar;
    public SceneObject? tipParent;
    public TextLabel? fragmentCountTip;
    public int baseFragment = 5;
    public string KEY_FRAGMENT = "K_fragment";

    protected internal override void OnShown() => refreshUI();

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
        if (PpcManager.Instance.isDebug) Log.Info("FragmentProgress fragment:" + n + ", progress:" + fill.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Five fragments become a cash payout. When no cash pop-up can open (offline, or the reward
    /// switch off) the fragments are kept rather than spent for nothing.
    /// </summary>
    public void doClick()
    {
        int n = getFragment();
        if (n < baseFragment || !PpcManager.Instance.checkCanOpratePoint()) return;
        saveFragment(n - baseFragment);
        refreshUI();
        World.Get<IRewardPopups>()?.showPpc(PPCCoinFrom.GameFragment, 0, null);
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
