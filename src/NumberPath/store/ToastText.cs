using System.Collections;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Store;

/// <summary>A one-line notice of a store panel: shown for a second, a newer one replacing it. Sits on the panel, not on the hidden line.</summary>
public sealed class ToastText : SceneComponent
{
    public TextLabel? label;
    private Routine? _hiding;

    public void Show(string message)
    {
        if (label is null) return;
        label.Content = message;
        label.Owner.SetActive(true);
        StopRoutine(_hiding);
        _hiding = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(StoreTexts.ToastSeconds);
        label?.Owner.SetActive(false);
        _hiding = null;
    }

    protected internal override void OnHidden()
    {
        label?.Owner.SetActive(false);
        _hiding = null;
    }
}
