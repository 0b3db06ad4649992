using NumberPath.Economy;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The ledger's pause and continue reach whichever timer bar the screen root holds.</summary>
public sealed class LevelTimerLink : ILevelTimer
{
    public void StopTimer() => MainCanvas.Main?.barScript?.StopTimer();

    public void continueTimer() => MainCanvas.Main?.barScript?.continueTimer();

    public override string ToString() => MainCanvas.Main?.barScript?.ToString() ?? "";
}
