using System.Collections;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>The base of the reward pop-ups that show a short notice (toast) for a second.</summary>
public abstract class BaseMono : SceneComponent
{
    public const float ToastSeconds = 1;

    /// <summary>Shows <paramref name="txtObj"/> with <paramref name="tips"/> (its own text when empty) and hides it a second later.</summary>
    public void showToast(SceneObject? txtObj, string tips)
    {
        if (txtObj is null) return;
        txtObj.SetActive(true);
        if (tips.Length > 0 && txtObj.Find<TextLabel>() is { } label) label.Content = tips;
        StartRoutine(closeToast(txtObj));
    }

    public IEnumerator closeToast(SceneObject txtObj)
    {
        yield return Wait.Seconds(ToastSeconds);
        txtObj.SetActive(false);
    }

    public virtual void doDoubleVideo()
    {
        if (PpcManager.Instance.isDebug) Log.Info("------------------doDoubleVideo");
    }

    public virtual void doCollect() { }
}
