using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>The wheel's opener on the home screen: opens and closes the wheel panel and counts it as an open pop-up.</summary>
public sealed class BonusSpinButton : SceneComponent, IIsOpenListener
{
    public SceneObject? spin;
    private bool _open;

    protected internal override void OnFirstFrame()
    {
        Log.Info("BonusSpinButton ---------- start ----------");
        PpcManager.Instance.registIsOpenListener(this);
        CheckSpin();
    }

    protected internal override void OnRemoved() => PpcManager.Instance.removeIsOpenListener(this);

    public void CheckSpin()
    {
        var last = StoredValues.For(World).Timestamp(BonusSpin.KEY_SPIN_DATE);
        if (last.Length > 0)
        {
            try
            {
                UIUtil.ParseTime(last);
            }
            catch (FormatException e)
            {
                Log.Info("BonusSpinButton err:" + e.Message);
            }
        }
        Owner.SetActive(true);
    }

    public void OnClick()
    {
        if (_open || spin is null) return;
        _open = true;
        spin.SetActive(true);
        PpcManager.Instance.pauseGame();
        World.Get<IRewardPopups>()?.addPop();
    }

    /// <summary>Closes the panel; the pop-up count only goes down for a panel that was open.</summary>
    public void OnClose()
    {
        spin?.SetActive(false);
        if (!_open) return;
        _open = false;
        PpcManager.Instance.continueGame();
        World.Get<IRewardPopups>()?.minusPop();
    }

    public void OnSpin()
    {
        SetDate();
        CheckSpin();
    }

    public void SetDate()
    {
        World.Prefs.WriteText(BonusSpin.KEY_SPIN_DATE, UIUtil.getCutTime());
        World.Prefs.Flush();
    }

    public void refreshIsOpen(bool isOpen) => OnClose();
}
