using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// Asks the window to draw this interface object, children and all, once into a picture it
/// keeps, and to show that picture for as long as nothing drawn in it changes (a list of many
/// alike items that scrolls, say). <see cref="ContentStamp"/> says what "changes" means: the
/// window compares it with the stamp of the picture it keeps, each frame the object shows.
/// </summary>
public sealed class KeptPicture : SceneComponent
{
    /// <summary>A stamp that never matches: the branch holds something a kept picture cannot show, so it is drawn as it is.</summary>
    public const ulong CannotKeep = 0;

    /// <summary>How far, in canvas units, the children may reach past the object's own rectangle (a ring, a badge in a corner).</summary>
    public float Margin = 20;

    /// <summary>
    /// A stamp of everything the branch draws, as seen from the object itself, so that moving the
    /// whole object (a list scrolling) keeps it: what is shown, each child's rectangle, scale and
    /// turn, each picture, tint and fill, each text with its size and look. <paramref name="size"/>
    /// is the object's own size on the canvas. <see cref="CannotKeep"/> when a child is turned,
    /// reaches past <see cref="Margin"/>, or is a text input or scroll view (they change as they are drawn).
    /// </summary>
    public ulong ContentStamp(Vector2 size)
    {
        var stamp = new Stamp();
        stamp.Add(size.X);
        stamp.Add(size.Y);
        stamp.Add(World.TextScale);
        var root = new UiLayout.Placement(new CanvasRect(0, 0, size.X, size.Y), Vector2.One, Vector2.Zero);
        return AddBranch(Owner, root, size, ref stamp, isRoot: true) ? stamp.Value : CannotKeep;
    }

    private bool AddBranch(SceneObject o, UiLayout.Placement place, Vector2 size, ref Stamp stamp, bool isRoot)
    {
        stamp.Add(o.IsShown && !o.IsRemoved);
        if (!o.IsShown || o.IsRemoved) return true;
        if (!isRoot)
        {
            if (o.Turn != Quaternion.Identity) return false;
            var r = o.Area!;
            stamp.Add(r.AnchorLow);
            stamp.Add(r.AnchorHigh);
            stamp.Add(r.PivotPoint);
            stamp.Add(r.AnchorOffset);
            stamp.Add(r.ExtraSize);
            stamp.Add(o.Scale.X);
            stamp.Add(o.Scale.Y);
        }
        bool draws = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            bool on = c.IsEnabled && !c.IsRemoved;
            switch (c)
            {
                case TextInput or ScrollView when on:
                    return false;
                case ImageView img:
                    stamp.Add(on);
                    if (!on) break;
                    draws = true;
                    stamp.Add(img.Picture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(img.Picture));
                    stamp.Add(img.Tint);
                    stamp.Add((int)img.Fill);
                    stamp.Add(img.FillFraction);
                    stamp.Add(img.CornerRadius);
                    break;
                case TextLabel label:
                    stamp.Add(on);
                    if (!on) break;
                    draws = true;
                    stamp.Add(label.Version);
                    stamp.Add(label.Bold);
                    stamp.Add(label.Tint);
                    stamp.Add(label.LetterSize);
                    stamp.Add((int)label.Align);
                    stamp.Add(label.ShrinkToFit);
                    stamp.Add(label.Outline is { } outline);
                    if (label.Outline is { } line) stamp.Add(line);
                    break;
                case GroupFade fade:
                    stamp.Add(on);
                    if (on) stamp.Add(fade.Opacity);
                    break;
                case ButtonControl button:
                    stamp.Add(on);
                    if (!on) break;
                    stamp.Add(button.CurrentTint(false));
                    stamp.Add(button.PressedTint);
                    stamp.Add(button.TintTarget is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(button.TintTarget));
                    break;
            }
        }
        if (draws && !Inside(place.Drawn, size)) return false;
        var children = o.Children;
        stamp.Add(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Area is null) continue;
            if (!AddBranch(child, UiLayout.Place(child, place), size, ref stamp, isRoot: false)) return false;
        }
        return true;
    }

    private bool Inside(CanvasRect drawn, Vector2 size)
    {
        const float slack = 0.01f;
        return drawn.X >= -Margin - slack && drawn.Y >= -Margin - slack
            && drawn.X + drawn.Width <= size.X + Margin + slack && drawn.Y + drawn.Height <= size.Y + Margin + slack;
    }

    /// <summary>64-bit FNV-1a over the values' bits: the same state always gives the same stamp.</summary>
    private struct Stamp
    {
        private const ulong Prime = 0x100000001b3;
        public ulong Value;

        public Stamp() => Value = 0xcbf29ce484222325;

        public void Add(uint bits)
        {
            for (int i = 0; i < 4; i++)
            {
                Value = (Value ^ (bits & 0xFF)) * Prime;
                bits >>= 8;
            }
        }

        public void Add(int v) => Add(unchecked((uint)v));
        public void Add(bool v) => Add(v ? 1u : 2u);
        public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Rgba c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }
    }
}
