/*
 * Opens and closes the store's panels, passes balance changes to PpcManager and runs the countdown
 * between free card draws. Full panels go through Push and Pop on one stack whose last entry is on
 * top, while the redeem form, the fragment pop-up and the waiting-time pop-up are shown without
 * it. The openers and closers share recordCountPop, which keeps both stores from opening over a
 * counted pop-up. The panel fields must be assigned from outside first, since an opener does
 * nothing while its panel is null.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Screens;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>
/// Holds the store's panels in a stack behind one dimmed backdrop and charges redemptions
/// straight through the ledger, standing in for the reward hub's panel stack and balance
/// counters until the hub carries the store. The store menu is this stand-in's own way in.
/// </summary>
public sealed class StoreHubStandIn : IStoreHub, ICardDrawHub
{
    public SceneObject? parentPanel;
    public SceneObject? storeMenu;
    public SceneObject? exchangeRecordPanel;
    public SceneObject? banacePanel;
    public SceneObject? giftCardPanel;
    public ExchangePop? exchangePopNew;
    public ExchangePop? exchangePop;
    public SceneObject? exchangeNew1;
    public ExchangeScriptNew? exchangeScriptNew;
    public ExchangeDownCountTimePop? exchangeDownCountTimePop;
    public TextLabel? tierBalance;
    public SceneObject? exchangePanel;
    public ExchangeScript? exchangeScript;
    public SceneObject? exchangeFragmentPop;
    public ImageView? fragmentImg;
    public TextLabel? fragmentText;
    public StoreRoutineHost? routines;
    /// <summary>Seconds between free draws.</summary>
    public int countdownTime = 600;
    public int countTime;
    /// <summary>
    /// True from the start of a countdown until TimeTick finds it at zero; while it is true,
    /// checklGameExchangeSign starts no further routine.
    /// </summary>
    public bool isRunCountTime { get; private set; }
    /// <summary>
    /// The card of the fragment pop-up now showing, kept so that collectFragment credits the same
    /// card.
    /// </summary>
    private ExchangeType _drawn;
    private bool _fragmentCollected;

    /// <summary>Reward pop-ups open; the video-progress store opens only at none.</summary>
    public int recordCountPop;
    public readonly List<SceneObject> stack = new();

    public void showStoreMenu() => Push(storeMenu);

    public void showExchangeRecordPanel() => Push(exchangeRecordPanel);

    public void closeExchangeRecordPanel() => Pop(exchangeRecordPanel);

    public void showBanaceRecordPanel() => Push(banacePanel);

    public void closeBanacePanelRecordPanel() => Pop(banacePanel);

    public void showGiftCardPanel() => Push(giftCardPanel);

    public void goBack()
    {
        // The two stores close through their own methods because each has a script to switch off,
        // and the video-progress store also has a pop-up count to lower; a plain Pop would skip
        // both.
        if (stack.Count > 0 && stack[^1] == exchangeNew1) closeExchangeNew1();
        else if (stack.Count > 0 && stack[^1] == exchangePanel) closeExchangePanel();
        else if (stack.Count > 0) Pop(stack[^1]);
        if (stack.Count == 0) parentPanel?.SetActive(false);
    }

    public void showExchangeNew1()
    {
        // The store raises the count itself, so a second call while it is open finds the count
        // above zero and returns, and one opening is counted once.
        if (recordCountPop > 0 || exchangeNew1 is null) return;
        if (tierBalance is not null) tierBalance.Content = BalanceCaption + MoneyMath.text(PpcManager.Instance.getPPC());
        exchangeScriptNew?.SetActive(true);
        Push(exchangeNew1);
        recordCountPop++;
    }

    public void closeExchangeNew1()
    {
        // Only a store that is on the stack is closed, so a repeated call cannot lower the count a
        // second time.
        if (exchangeNew1 is null || !stack.Contains(exchangeNew1)) return;
        exchangeScriptNew?.SetActive(false);
        Pop(exchangeNew1);
        parentPanel?.SetActive(stack.Count > 0);
        recordCountPop = Math.Max(0, recordCountPop - 1);
    }

    public void showExchangePanel()
    {
        // This store obeys the same count but does not raise it, so closing it has no count to
        // lower.
        if (recordCountPop > 0 || exchangePanel is null) return;
        exchangeScript?.SetActive(true);
        Push(exchangePanel);
    }

    public void closeExchangePanel()
    {
        if (exchangePanel is null || !stack.Contains(exchangePanel)) return;
        Pop(exchangePanel);
        exchangeScript?.SetActive(false);
    }

    // ---- the free draw's countdown and the fragment pop-up --------------------------

    public void reStartTime()
    {
        // The flag must be set before the routine starts, since TimeTick's loop ends at once when
        // it is false.
        isRunCountTime = true;
        countTime = countdownTime;
        exchangeScript?.controlExchangeSign(false);
        routines?.StartRoutine(TimeTick());
    }

    /// <summary>After a restart: a free draw made less than a period ago resumes its countdown.</summary>
    public void checklGameExchangeSign()
    {
        if (isRunCountTime || exchangeScript is null) return;
        int elapsed = exchangeScript.getOffLastFreeTime();
        // Zero or less, or a full period or more, leaves nothing to resume. With a period of 600
        // and 200 seconds gone, the countdown restarts at 400.
        if (elapsed <= 0 || elapsed >= countdownTime) return;
        isRunCountTime = true;
        countTime = countdownTime - elapsed;
        routines?.StartRoutine(TimeTick());
    }

    private System.Collections.IEnumerator TimeTick()
    {
        while (isRunCountTime)
        {
            // Zero is tested before the wait: from 2 the label shows 0:02, then 0:01, and the
            // third pass, two waits after the first, shows the free text and ends the routine.
            if (countTime <= 0)
            {
                exchangeScript?.controlExchangeSign(true);
                exchangeScript?.setExchangeCountDownTime(FreeText);
                isRunCountTime = false;
                yield break;
            }
            exchangeScript?.controlExchangeSign(false);
            exchangeScript?.setExchangeCountDownTime(getShowTime());
            countTime--;
            yield return NumberPath.Platform.Timing.Wait.Seconds(1);
        }
    }

    public const string FreeText = "Free";

    /// <summary>
    /// Minutes are not padded but seconds are: 605 gives 10:05 and 59 gives 0:59.
    /// </summary>
    public string getShowTime() => (countTime / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (countTime % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public void checkDownCountTime()
    {
        // Repaints the sign and label from the current state without changing the count, so it can
        // be called at any point of a countdown.
        if (isRunCountTime)
        {
            exchangeScript?.controlExchangeSign(false);
            exchangeScript?.setExchangeCountDownTime(getShowTime());
        }
        else
        {
            exchangeScript?.controlExchangeSign(true);
            exchangeScript?.setExchangeCountDownTime(FreeText);
        }
    }

    public void showExchangeFragmentPop(ExchangeType exchangeType, PPCCoinFrom from)
    {
        if (exchangeFragmentPop is null) return;
        _drawn = exchangeType;
        // Each showing permits one collection again; collectFragment sets the flag before it
        // saves, so further presses return early.
        _fragmentCollected = false;
        if (fragmentImg is not null) fragmentImg.Picture = getExchangeCardBExchangeType(exchangeType);
        if (fragmentText is not null) fragmentText.Content = StoreCardBuilder.GotPrefix + exchangeType;
        exchangeFragmentPop.SetActive(true);
        recordCountPop++;
    }

    /// <summary>The pop-up's one button: one fragment of the card drawn (later presses ignored).</summary>
    public void collectFragment()
    {
        if (_fragmentCollected) return;
        _fragmentCollected = true;
        PpcManager.Instance.saveExchangeCardProgress(_drawn, 1);
        closeExchangeFragmentPop(_drawn);
    }

    public void closeExchangeFragmentPop(ExchangeType exchangeType)
    {
        // collectFragment saves the fragment before it calls this, so the reload comes after the
        // progress has changed.
        exchangeScript?.reloadData(exchangeType);
        exchangeFragmentPop?.SetActive(false);
        recordCountPop = Math.Max(0, recordCountPop - 1);
    }

    public void controllGameExchangeSign(bool active) { }

    /// <summary>
    /// The enum's number is the index, so PicturePaths must keep the order of ExchangeType; a
    /// number past its end gets the PayPal picture.
    /// </summary>
    public Picture? getExchangeCardBExchangeType(ExchangeType type) =>
        (int)type < ItemRender.PicturePaths.Length ? Picture.Named(ItemRender.PicturePaths[(int)type]) : Picture.Named(StoreLook.PaypalCard);

    public const string BalanceCaption = "Your balance (game score): $";


    public void showExchangePop(ExchangeNew exchangeNew)
    {
        if (exchangePopNew is null) return;
        // Filled before it is activated, so the form does not appear with the previous tier's
        // data.
        exchangePopNew.initPaypalExchangeItem(exchangeNew);
        exchangePopNew.Owner.SetActive(true);
    }

    public void showExchangeDownCountTimePop(ExchangeNew exchangeNew)
    {
        if (exchangeDownCountTimePop is null) return;
        // Showing is left to onRender and hiding to close; the hub itself only keeps the count.
        exchangeDownCountTimePop.onRender(exchangeNew);
        recordCountPop++;
    }

    public void closeExchangeDownCountTimePop()
    {
        exchangeDownCountTimePop?.close();
        recordCountPop = Math.Max(0, recordCountPop - 1);
    }

    public void controllerProfileRedeem() => MainCanvas.Main?.startGameScript?.controllerProfileRedeem();

    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from)
    {
        // Gems are whole numbers: the cast drops the fraction, so 2.9 adds 2, while savePPC gets
        // the amount as it is.
        if (isPpc) PpcManager.Instance.savePPC(amount, from);
        else PpcManager.Instance.AddGems((int)amount, from);
    }

    private void Push(SceneObject? panel)
    {
        if (panel is null) return;
        // Removing first moves an already open panel to the top instead of listing it twice. The
        // panels beneath stay active.
        stack.Remove(panel);
        stack.Add(panel);
        parentPanel?.SetActive(true);
        panel.SetActive(true);
    }

    private void Pop(SceneObject? panel)
    {
        if (panel is null) return;
        // Works for a panel at any depth. The backdrop is left as it is; goBack and
        // closeExchangeNew1 set it from what remains on the stack.
        panel.SetActive(false);
        stack.Remove(panel);
    }
}
