using System.Globalization;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>A loading bar that creeps up to 100 from a lower start the scene sets; at 100 it stays still.</summary>
public sealed class Progress : SceneComponent
{
    public const float Full = 100;

    public ImageView? progressBar;
    public TextLabel? txtLoad;
    public float progress = Full;

    protected internal override void OnFrame()
    {
        if (progress >= Full) return;
        progress += 0.1f;
        if (txtLoad is not null) txtLoad.Content = progress.ToString("0.0", CultureInfo.InvariantCulture) + "%";
        if (progressBar?.Owner.Area is { } area) area.ExtraSize = new System.Numerics.Vector2(progress, area.ExtraSize.Y);
    }
}
