using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// Every level won in the continuous progression earns one game fragment: the ledger's count of
/// levels played going up is the sign. Replays from the level grid do not count it, so they earn none.
/// </summary>
public sealed class GameFragmentGrant : SceneComponent
{
    public FragmentProgress? fragments;
    private int _levels;

    protected internal override void OnFirstFrame() => _levels = PpcManager.Instance.getTotelLevel();

    protected internal override void OnFrame()
    {
        int now = PpcManager.Instance.getTotelLevel();
        if (now == _levels) return;
        if (now > _levels) fragments?.addFragment(now - _levels);
        _levels = now;
    }
}
