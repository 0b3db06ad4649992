using System.Globalization;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>The cash balance and the coin total, and the one commit in which every paying flow writes what it takes and what it gives.</summary>
public sealed class Balances
{
    public const string KEY_PPC = "vx_PPC";
    public const string KEY_TOTAL_COINS = "totCore";

    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    internal Balances(GameWorld world, PpcManager ledger) => (_world, _ledger) = (world, ledger);

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    // ---- balances ---------------------------------------------------------------------

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    public float getPPC() => MoneyMath.round2(Stored.Balance(KEY_PPC));

    // ---- one commit per paying flow --------------------------------------------------

    /// <summary>How deep the paying flows under way are nested; above 0 a refusal undoes the outermost.</summary>
    private int _commitDepth;

    /// <summary>A credit or charge refused inside a flow's commit: the flow is undone whole.</summary>
    private sealed class RefusedInCommit : Exception
    {
    }

    /// <summary>
    /// Runs a paying flow's writes, what it takes and what it gives, as one commit of the
    /// preferences: a killed process keeps all of them or none, and the balance-history lines
    /// are written after the commit. A credit or charge the ledger refuses inside it (an amount
    /// that is not a number, a sum the balance cannot hold to the cent) refuses the whole flow:
    /// every write of it is undone, its history lines are dropped, and the answer is false.
    /// A call inside another joins the outer one, and a refusal then undoes the outer one.
    /// </summary>
    public bool InOneCommit(Action writes)
    {
        if (_commitDepth > 0)
        {
            writes();
            return true;
        }
        _commitDepth++;
        try
        {
            Prefs.InOneCommit(writes);
            return true;
        }
        catch (RefusedInCommit)
        {
            return false;
        }
        finally
        {
            _commitDepth--;
        }
    }

    /// <summary>Writes the refusal's line; inside a flow's commit it undoes the flow.</summary>
    private bool Refuse(string line)
    {
        _world.Log.Error(line);
        if (_commitDepth > 0) throw new RefusedInCommit();
        return false;
    }

    /// <summary>
    /// Adds <paramref name="ppc"/> (negative to spend) to the cash balance, stores it at once,
    /// then writes the history line. A history failure never rolls the balance back. False when
    /// refused; inside <see cref="InOneCommit"/> a refusal undoes the whole flow.
    /// </summary>
    public bool savePPC(float ppc, PPCCoinFrom from)
    {
        // A NaN or infinite amount would wipe the stored balance for good.
        if (!float.IsFinite(ppc)) return Refuse("savePPC refused amount " + MoneyMath.text(ppc) + " from " + from);
        float oldPpc = getPPC();
        // A charge past what there is, or a sum no balance reaches, is refused: the stored
        // balance stays readable and is never spent twice.
        if (!StoredValues.HoldsBalance((double)oldPpc + ppc))
            return Refuse("savePPC refused amount " + MoneyMath.text(ppc) + " from " + from + " on a balance of " + MoneyMath.text(oldPpc));
        // Past the float's precision the sum would be reported as committed and change nothing (or the wrong cents).
        if (!MoneyMath.addCents(oldPpc, ppc, out float newPpc))
            return Refuse("savePPC refused amount " + MoneyMath.text(ppc) + " from " + from + " on a balance of " + MoneyMath.text(oldPpc) + ": the result cannot be stored to the cent");
        Prefs.WriteFloat(KEY_PPC, newPpc);
        Prefs.Flush();
        _ledger.DebugLog("savePPC oldPpc:" + MoneyMath.text(oldPpc) + ", ppc:" + MoneyMath.text(ppc));
        FileManager.Instance.appendLineData(from, ppc, true);
        return true;
    }

    public int GetTotalGems() => Stored.Coins(KEY_TOTAL_COINS);

    /// <summary>Adds <paramref name="count"/> coins (negative to spend), stores them, then the history line. False when refused.</summary>
    public bool AddGems(int count, PPCCoinFrom from)
    {
        long total = (long)GetTotalGems() + count;
        // A charge past the coins there are is refused, and a wrapped total would turn a fortune into a debt.
        if (total is > int.MaxValue or < 0)
            return Refuse("AddGems refused count " + count.ToString(Inv) + " from " + from + " on a total of " + GetTotalGems().ToString(Inv));
        Prefs.WriteInt(KEY_TOTAL_COINS, (int)total);
        Prefs.Flush();
        FileManager.Instance.appendLineData(from, count, false);
        return true;
    }

    public List<PpcCoinModel> LoadFileForPpcCoinModel() => FileManager.Instance.LoadFileForPpcCoinModel();
}
