using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>The pointer over the wheel's top; the segment under it is the prize. Touching a segment does nothing.</summary>
public sealed class Tongue : SceneComponent
{
    public void OnTouch(RewardWheel segment) { }
}
