/*
 * Swings a group's opacity between two bounds, with the direction remembered between frames
 * because the opacity alone cannot tell rising from falling. Reduced motion replaces the swing
 * with a steady maximum.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Effects;

/// <summary>A slow glow: the object's group opacity rises to <see cref="maxAlpha"/> and falls to <see cref="minAlpha"/>.</summary>
public sealed class MoonFlash : SceneComponent
{
    public float flashSpeed = 0.5f;
    public float maxAlpha = 1f;
    public float minAlpha = 0.35f;
    public bool isOn = true;
    public bool isRunAnim = true;
    private bool _rising = true;
    private GroupFade? _group;

    private GroupFade Group => _group ??= Owner.GetOrAdd<GroupFade>();

    protected internal override void OnWake() => _ = Group;

    protected internal override void OnFrame()
    {
        if (!isRunAnim) return;
        var g = Group;
        if (World.ReducedMotion)
        {
            g.Opacity = maxAlpha;
            return;
        }
        float step = flashSpeed * World.Time.FrameSeconds;
        // With the defaults, 0.35 to 1 at 0.5 per second takes about 1.3 s each way.
        if (g.Opacity < maxAlpha && _rising)
        {
            g.Opacity += step;
        }
        else
        {
            _rising = false;
            g.Opacity -= step;
            if (g.Opacity < minAlpha) _rising = true;
        }
    }

    public void controllMoonHalo(bool on)
    {
        isOn = on;
        isRunAnim = on;
        Owner.SetActive(on);
        // Switching on again starts the glow from 0: if it was falling, the first step lands below
        // minAlpha and turns it upward.
        if (!on) Group.Opacity = 0;
    }
}
