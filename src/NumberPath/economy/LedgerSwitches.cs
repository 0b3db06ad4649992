using System.Globalization;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>The ledger's switches: the remote reward switch and its listeners, the network checks, the ad skip, the invite code and the day of the last sign-in.</summary>
public sealed class LedgerSwitches
{
    public const string KEY_INVITE_CODE = "inviteCode";
    public const string KEY_LAST_DAILY_DATE = "lastDailyDate";
    public const string KEY_JUMP_AD = "IsJumpAD";

    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    /// <summary>The remote reward switch; memory only, off at every start.</summary>
    public bool mIsOpen;

    public List<IIsOpenListener> mOpenListeners = new();

    internal LedgerSwitches(GameWorld world, PpcManager ledger) => (_world, _ledger) = (world, ledger);

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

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
        _ledger.DebugLog("PpcManager saveDailyCollectionDate:" + today);
    }

    public bool checkDailyTodayCollectionDate()
    {
        var today = TodayShortDate();
        var last = getDailyLastDate();
        _ledger.DebugLog("PpcManager checkDailyTodayCollectionDate today:" + today + ", lastdate:" + last);
        return today == last;
    }

    public string getDailyLastDate() => Stored.Timestamp(KEY_LAST_DAILY_DATE);

    public bool isJumpAD(bool isFromPpcRewardBtnClick)
    {
        // The reward-button click event of the ad bridge ("PayPal_click").
        if (isFromPpcRewardBtnClick) _ledger.LogEvent("PayPal_click");
        return Stored.Flag(KEY_JUMP_AD);
    }

    public void setJumpAD(bool jump)
    {
        Prefs.WriteInt(KEY_JUMP_AD, jump ? 1 : 0);
        Prefs.Flush();
    }

    public bool checShowGM() => DownManager.Instance.checShowGM();

    public bool checkForceUpdate() => DownManager.Instance.checkAPPForceUpdate();
}
