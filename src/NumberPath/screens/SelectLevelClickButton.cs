using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Effects;

namespace NumberPath.Screens;

/// <summary>A pop-zoom for menu controls: a click sound and a short grow and shrink.</summary>
public sealed class SelectLevelClickButton : SceneComponent, IClickHandler
{
    public Vector3 scaleZoom = new(1.5f, 1.5f, 1.5f);
    public float timeZoomOut = 0.1f;
    public float timeZoomIn = 0.2f;
    public bool running;

    /// <summary>What the control does; run at once, the pop is only its look.</summary>
    public List<Action> onClick = new();

    public bool AcceptsClick => true;

    protected internal override void OnShown()
    {
        running = false;
        Owner.Scale = Vector3.One;
    }

    protected internal override void OnCopied() => onClick = new List<Action>(onClick);

    public void OnClick()
    {
        if (running) return;
        running = true;
        foreach (var a in onClick.ToArray()) a();
        StartRoutine(PopZoom.Run(Owner, scaleZoom, timeZoomOut, timeZoomIn,
            () => MainAudio.Main?.PlaySound(TypeAudio.SoundClick), () => running = false));
    }
}
