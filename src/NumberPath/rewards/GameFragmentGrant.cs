using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// Every level won in the continuous progression earns one game fragment: the ledger's count of
/// levels played going up is the sign, heard as it is stored. Replays from the level grid do not
/// count it, so they earn none.
/// </summary>
public sealed class GameFragmentGrant : SceneComponent
{
    public FragmentProgress? fragments;
    private LedgerCounters? _counters;

    protected internal override void OnWake()
    {
        _counters = PpcManager.Instance.Counters;
        _counters.levelsPlayedChanged += LevelsPlayedChanged;
    }

    protected internal override void OnRemoved()
    {
        if (_counters is not null) _counters.levelsPlayedChanged -= LevelsPlayedChanged;
        _counters = null;
    }

    private void LevelsPlayedChanged(int before, int after)
    {
        if (after > before) fragments?.addFragment(after - before);
    }
}
