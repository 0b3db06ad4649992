using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Tests;

/// <summary>
/// Walks the shown interface as the window draws it (pictures first, later siblings on top)
/// and judges every shown text against what lies under it: its contrast with the colours drawn
/// beneath its letters, and its letter size on the smallest window the game allows.
/// </summary>
internal static class TextReadability
{
    /// <summary>The smallest window is the canvas at this scale (405×720).</summary>
    public const float SmallestScale = 0.375f;
    public const float MinPixels = 11;
    public const double MinContrast = 4.5;

    /// <summary>What the window clears the canvas to when no board camera paints it.</summary>
    private static readonly Rgba CanvasBackground = Rgba.Hex("#20243A");

    /// <summary>One picture as drawn; <c>Turn</c> is its own turn (degrees, anticlockwise), which a round fill is measured in.</summary>
    private readonly record struct Layer(CanvasRect Rect, Picture Picture, Rgba Tint, float Alpha, FillStyle Fill, float FillFraction, float Turn);

    public readonly record struct Finding(string Path, string Text, string Problem)
    {
        public override string ToString() => $"{Path} \"{Text}\": {Problem}";
    }

    public static List<Finding> Check(GameWorld world)
    {
        var found = new List<Finding>();
        var canvas = world.Canvas;
        if (canvas is null) return found;
        var start = world.BoardView is { IsLive: true, Background.A: > 0 } cam ? cam.Background.WithAlpha(1) : CanvasBackground;
        var layers = new List<Layer>();
        var texts = new List<(int Drawn, Vector2 At, Action Judge)>();
        Walk(canvas, UiLayout.PlacementOf(canvas), 1f, null, start, layers, texts, found);
        // A text under a later panel or dimming cover is not what the player reads now.
        foreach (var (drawn, at, judge) in texts)
            if (!layers.Skip(drawn).Any(l => l.Alpha * l.Tint.A * MathF.Min(l.Picture.Top.A, l.Picture.Bottom.A) >= 0.5f && Covers(l, at))) judge();
        return found;
    }

    private static void Walk(SceneObject o, UiLayout.Placement place, float alpha, CanvasRect? clip, Rgba start, List<Layer> layers,
        List<(int, Vector2, Action)> texts, List<Finding> found)
    {
        if (!o.IsShown || o.IsRemoved) return;
        foreach (var g in o.Components.OfType<GroupFade>()) if (g.IsEnabled && !g.IsRemoved) alpha *= Math.Clamp(g.Opacity, 0, 1);
        if (alpha <= 0.002f) return;
        var rect = place.Drawn;
        foreach (var c in o.Components)
        {
            if (!c.IsEnabled || c.IsRemoved) continue;
            switch (c)
            {
                case ImageView { Picture: not null } img:
                    layers.Add(new Layer(rect, img.Picture, img.Tint, alpha, img.Fill, img.FillFraction, o.TurnDegrees.Z));
                    break;
                case TextLabel label when label.Content.Length > 0:
                    Later(o.Path, label.Content, label.ShownSize, label.ShrinkToFit, label.Bold, label.Tint, label.Outline, label.Align, rect, alpha, clip);
                    break;
                case TextInput input when input.Label is null && input.Content.Length == 0 && input.Hint.Length > 0:
                    Later(o.Path, input.Hint, rect.Height * 0.5f, true, false, Platform.Drawing.WidgetTextDrawer.PlaceholderColor, null, TextAlign.Left, rect, alpha, clip);
                    break;
            }
        }
        // An input's hint is drawn in its label's place while it is empty.
        if (o.Find<TextInput>() is { Label: { } hintLabel } ti && ti.Content.Length == 0 && ti.Hint.Length > 0 && hintLabel.IsLive)
        {
            var r = UiLayout.RectOf(hintLabel.Owner);
            Later(hintLabel.Owner.Path + " (hint)", ti.Hint, hintLabel.ShownSize, true, hintLabel.Bold, Platform.Drawing.WidgetTextDrawer.PlaceholderColor, null, hintLabel.Align, r, alpha, clip);
        }

        // Judged once the whole tree is drawn, against what lay under it when it was drawn.
        void Later(string path, string content, float size, bool fits, bool bold, Rgba tint, Rgba? outline, TextAlign align, CanvasRect rect, float alpha, CanvasRect? clip)
        {
            var under = layers.GetRange(0, layers.Count);
            texts.Add((layers.Count, rect.Center, () => Judge(path, content, size, fits, bold, tint, outline, align, rect, alpha, clip, start, under, found)));
        }
        var childClip = clip;
        if (o.Find<ScrollView>() is { IsEnabled: true, Clips: true }) childClip = clip is null ? rect : clip.Value.Intersect(rect);
        foreach (var child in o.Children)
            if (child.Area is not null) Walk(child, UiLayout.Place(child, place), alpha, childClip, start, layers, texts, found);
    }

    private static void Judge(string path, string content, float size, bool fits, bool bold, Rgba tint, Rgba? outline, TextAlign align, CanvasRect rect, float alpha,
        CanvasRect? clip, Rgba start, List<Layer> layers, List<Finding> found)
    {
        var runs = RichText.Parse(content);
        var lines = RichText.Plain(content).Split('\n');
        float widest = lines.Max(l => TextWidths.Measure(l, bold));
        float block = 1 + (lines.Length - 1) * TextWidths.LineSpacing;
        if (fits && rect.Width > 0 && rect.Height > 0 && (widest * size > rect.Width || block * size > rect.Height))
            size *= MathF.Min(1, MathF.Min(widest > 0 ? rect.Width / (widest * size) : 1, rect.Height / (block * size)));
        var plain = RichText.Plain(content).Replace('\n', ' ');
        if (string.IsNullOrWhiteSpace(plain)) return;
        // Where the letters are: the block as laid out in its rectangle.
        float w = MathF.Min(rect.Width, widest * size), h = MathF.Min(rect.Height, block * size);
        float x0 = align is TextAlign.Left or TextAlign.TopLeft ? rect.X : align == TextAlign.Right ? rect.X + rect.Width - w : rect.X + (rect.Width - w) / 2;
        // Canvas y runs up; the block sits in the middle unless it is aligned to the top or bottom.
        float y0 = align is TextAlign.TopLeft or TextAlign.Top ? rect.Y + rect.Height - h : align == TextAlign.Bottom ? rect.Y : rect.Y + (rect.Height - h) / 2;
        var letters = new CanvasRect(x0, y0, w, h);
        if (clip is { } c && !Overlaps(c, letters)) return; // scrolled out of sight
        float pixels = size * SmallestScale;
        if (pixels < MinPixels - 0.05f) found.Add(new Finding(path, plain, $"{pixels:F1} px high on the smallest window"));

        double worst = double.MaxValue;
        foreach (var colour in runs.Where(r => r.Text.Trim().Length > 0).Select(r => r.Color is { } rc ? rc with { A = rc.A * tint.A } : tint).Distinct())
        {
            for (int i = 0; i < 5; i++)
                for (int j = 0; j < 3; j++)
                {
                    var p = new Vector2(letters.X + letters.Width * (0.1f + 0.2f * i), letters.Y + letters.Height * (0.25f + 0.25f * j));
                    if (clip is { } cl && !cl.Contains(p)) continue;
                    var under = Under(p, start, layers);
                    var letter = Over(colour, colour.A * alpha, under);
                    double k = Contrast(letter, under);
                    if (outline is { A: >= 0.9f } ol) k = Math.Max(k, Contrast(letter, Over(ol, ol.A * alpha, under)));
                    worst = Math.Min(worst, k);
                }
        }
        if (worst < MinContrast) found.Add(new Finding(path, plain, $"contrast {worst:F2} : 1"));
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The colour drawn at a canvas point by every picture so far, bottom up.</summary>
    private static Rgba Under(Vector2 p, Rgba start, List<Layer> layers)
    {
        var colour = start;
        foreach (var l in layers)
        {
            if (!Covers(l, p)) continue;
            float t = l.Rect.Height > 0 ? (l.Rect.Y + l.Rect.Height - p.Y) / l.Rect.Height : 0;
            var face = l.Picture.Top.Blend(l.Picture.Bottom, Math.Clamp(t, 0, 1));
            var tinted = new Rgba(face.R * l.Tint.R, face.G * l.Tint.G, face.B * l.Tint.B, face.A * l.Tint.A);
            colour = Over(tinted, tinted.A * l.Alpha, colour);
        }
        return colour;
    }

    private static bool Covers(Layer l, Vector2 p)
    {
        var r = l.Rect;
        if (!r.Contains(p)) return false;
        // Icons and rings are strokes, not a ground to read on.
        if (l.Picture.Shape is PictureShape.Icon or PictureShape.Ring) return false;
        float fx = (p.X - r.X) / r.Width, fy = (p.Y - r.Y) / r.Height;
        if (l.FillFraction < 1)
        {
            if (l.Fill is FillStyle.Horizontal or FillStyle.Shorten && fx > l.FillFraction) return false;
            if (l.Fill == FillStyle.Vertical && fy > l.FillFraction) return false;
            if (l.Fill == FillStyle.Round)
            {
                // The slice runs clockwise from the picture's top, and the picture is turned with its object.
                var d = p - r.Center;
                float turn = -l.Turn * MathF.PI / 180, c = MathF.Cos(turn), s = MathF.Sin(turn);
                var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
                float clockwise = MathF.Atan2(local.X, local.Y);
                if (clockwise < 0) clockwise += MathF.Tau;
                if (clockwise > l.FillFraction * MathF.Tau) return false;
            }
        }
        switch (l.Picture.Shape)
        {
            case PictureShape.Circle or PictureShape.Star or PictureShape.Diamond:
                float dx = fx - 0.5f, dy = fy - 0.5f;
                return dx * dx + dy * dy <= 0.25f;
            case PictureShape.RoundedRect:
                float radius = l.Picture.Roundness * MathF.Min(r.Width, r.Height);
                float ix = MathF.Max(0, MathF.Abs(p.X - r.Center.X) - (r.Width / 2 - radius));
                float iy = MathF.Max(0, MathF.Abs(p.Y - r.Center.Y) - (r.Height / 2 - radius));
                return ix * ix + iy * iy <= radius * radius;
            default:
                return true;
        }
    }

    private static Rgba Over(Rgba top, float a, Rgba below)
    {
        a = Math.Clamp(a, 0, 1);
        return new Rgba(below.R + (top.R - below.R) * a, below.G + (top.G - below.G) * a, below.B + (top.B - below.B) * a, 1);
    }

    private static double Contrast(Rgba a, Rgba b) => a.ContrastWith(b);
}
