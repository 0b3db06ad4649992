using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// A flashing offer: visible for <see cref="countdownTime"/> seconds with a running countdown,
/// blinking in its last six, then hidden until <see cref="gapTime"/> seconds after its show
/// began; a tap while visible pays cash.
/// </summary>
public sealed class GameFlash : SceneComponent, IIsOpenListener
{
    public int countdownTime = 10;
    public int gapTime = 20;
    public TextLabel? secTxt;
    public bool isShow = true;
    public string Key_Stretch_CountDownTime = "key_cdt";
    public float UI_Alpha_in = 1;
    public float UI_Alpha_out = 0.25f;
    public float alphaSpeed = 2;
    public GroupFade? canvasGroup;

    /// <summary>The phase start to the millisecond; the stored text keeps whole seconds only.</summary>
    private DateTime _phaseStart;
    private float _alphaTarget = 1;
    private bool _registered;
    private readonly char[] _text = new char[5];

    protected internal override void OnShown()
    {
        isShow = true;
        SetPhaseStart();
        ShowChildren(true);
        if (_registered) return;
        PpcManager.Instance.registIsOpenListener(this);
        _registered = true;
    }

    protected internal override void OnRemoved()
    {
        isShow = false;
        PpcManager.Instance.removeIsOpenListener(this);
    }

    private void SetPhaseStart()
    {
        _phaseStart = World.Clock.Now;
        World.Prefs.WriteText(Key_Stretch_CountDownTime, UIUtil.getCutTime());
        World.Prefs.Flush();
    }

    private void ShowChildren(bool shown)
    {
        foreach (var child in Owner.Children) child.SetActive(shown);
    }

    /// <summary>
    /// The clock, which the player can set, against the phase's start:
    /// | clock                      | visible offer                       | hidden offer                          |
    /// | runs on                    | counts down, hides at 00:00         | shows again a gap after its last show |
    /// | jumps forward              | hides at once                       | shows again at once                   |
    /// | turned back before the     | its phase starts again now, so the  | its wait starts again now: a tapped   |
    /// | phase began                | countdown never reads past its      | offer never comes back sooner         |
    /// |                            | length (10 s shows at most 10:00)   |                                       |
    /// </summary>
    protected internal override void OnFrame()
    {
        double elapsed = (World.Clock.Now - _phaseStart).TotalMilliseconds;
        if (elapsed < 0)
        {
            SetPhaseStart();
            elapsed = 0;
        }
        if (isShow)
        {
            if (elapsed < countdownTime * 1000)
            {
                int r = (int)Math.Clamp(countdownTime * 1000 - elapsed, 0, countdownTime * 1000);
                SetText(r);
                _alphaTarget = r <= 5999 && r / 1000 % 2 == 1 ? UI_Alpha_out : UI_Alpha_in;
            }
            else
            {
                SetPhaseStart();
                isShow = false;
                ShowChildren(false);
            }
        }
        else if (elapsed > gapTime * 1000)
        {
            isShow = true;
            SetPhaseStart();
            ShowChildren(true);
        }
        if (isShow && canvasGroup is not null && canvasGroup.Opacity != _alphaTarget)
        {
            float a = canvasGroup.Opacity + (_alphaTarget - canvasGroup.Opacity) * Math.Clamp(alphaSpeed * World.Time.FrameSeconds, 0, 1);
            canvasGroup.Opacity = MathF.Abs(a - _alphaTarget) < 0.01f ? _alphaTarget : a;
        }
    }

    /// <summary>The countdown text of <paramref name="ms"/> milliseconds left: whole seconds and hundredths, "09:54".</summary>
    public static string CountdownText(int ms)
    {
        var text = new char[5];
        Fill(text, ms);
        return new string(text);
    }

    private static void Fill(char[] text, int ms)
    {
        int s = Math.Clamp(ms / 1000, 0, 99), h = Math.Max(0, ms) % 1000 / 10;
        text[0] = (char)('0' + s / 10);
        text[1] = (char)('0' + s % 10);
        text[2] = ':';
        text[3] = (char)('0' + h / 10);
        text[4] = (char)('0' + h % 10);
    }

    /// <summary>Writes the countdown through a kept buffer into the label's own, so a running countdown makes no text.</summary>
    private void SetText(int ms)
    {
        if (secTxt is null) return;
        Fill(_text, ms);
        secTxt.Write(_text);
    }

    public void doClick()
    {
        if (!isShow) return;
        isShow = false;
        ShowChildren(false);
        World.Get<IRewardPopups>()?.showPpc(PPCCoinFrom.GameFlash, 0, null);
    }

    public void UI_FadeIn_Event() => _alphaTarget = UI_Alpha_in;

    public void UI_FadeOut_Event() => _alphaTarget = UI_Alpha_out;

    public void refreshIsOpen(bool isOpen)
    {
        try
        {
            Owner.SetActive(isOpen);
        }
        catch (Exception e)
        {
            Log.Info("GameFlash refreshIsOpen err:" + e.Message);
        }
    }
}
