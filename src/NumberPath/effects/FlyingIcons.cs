using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Effects;

/// <summary>
/// The icons of one collection and their canvas points. The points live in arrays made once,
/// so stepping a flight allocates nothing; each icon's rectangle follows its point.
/// </summary>
internal sealed class FlyingIcons
{
    public readonly SceneObject[] Icons;
    public readonly Vector2[] At;
    public readonly Vector2[] From;
    public readonly Vector2[] To;
    private readonly Vector2 _parentCentre;

    public FlyingIcons(SceneObject parent, int count)
    {
        Icons = new SceneObject[count];
        At = new Vector2[count];
        From = new Vector2[count];
        To = new Vector2[count];
        _parentCentre = parent.Area is null ? Vector2.Zero : UiLayout.CenterOf(parent);
    }

    public int Count => Icons.Length;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, shown, at a canvas point.</summary>
    public void Make(int i, SceneObject template, SceneObject parent, Vector2 point, float scale)
    {
        var icon = parent.World.Scene.Copy(template, parent);
        icon.Scale = new Vector3(scale, scale, 1);
        var area = icon.Area ??= new UiRect();
        area.AnchorLow = area.AnchorHigh = area.PivotPoint = new Vector2(0.5f, 0.5f);
        icon.SetActive(true);
        Icons[i] = icon;
        Place(i, point);
    }

    public void Place(int i, Vector2 point)
    {
        At[i] = point;
        Icons[i].Area!.AnchorOffset = point - _parentCentre;
    }

    /// <summary>Every icon from its <see cref="From"/> toward its <see cref="To"/> by <paramref name="t"/>.</summary>
    public void Blend(float t)
    {
        for (int i = 0; i < Icons.Length; i++) Place(i, Vector2.Lerp(From[i], To[i], t));
    }

    /// <summary>The burst: each icon eases from where it is toward its <see cref="To"/> over <paramref name="seconds"/> of game time.</summary>
    public IEnumerator EaseOut(GameTime time, float seconds)
    {
        float elapsed = 0;
        while (elapsed < seconds)
        {
            elapsed += time.FrameSeconds;
            float t = Math.Clamp(elapsed / seconds, 0, 1);
            for (int i = 0; i < Icons.Length; i++) Place(i, Vector2.Lerp(At[i], To[i], t));
            yield return null;
        }
    }

    /// <summary>The flight: every icon from its <see cref="From"/> to its <see cref="To"/>, evenly over <paramref name="seconds"/>.</summary>
    public IEnumerator Travel(GameTime time, float seconds)
    {
        float elapsed = 0;
        while (elapsed < seconds)
        {
            elapsed += time.FrameSeconds;
            Blend(Math.Clamp(elapsed / seconds, 0, 1));
            yield return null;
        }
    }

    public void Remove(Action<SceneObject>? remover)
    {
        foreach (var icon in Icons)
        {
            if (icon is null) continue;
            if (remover is null) icon.Remove();
            else remover(icon);
        }
    }

    /// <summary>A uniform point inside the unit disc.</summary>
    public static Vector2 InDisc(NumberPath.Platform.Services.GameRandom random)
    {
        float angle = random.Between(0f, MathF.Tau);
        float radius = MathF.Sqrt(random.Fraction);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
