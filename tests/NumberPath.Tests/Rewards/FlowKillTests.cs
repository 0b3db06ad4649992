using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>
/// Every paying flow played by a real game process that is stopped at each commit of the flow's
/// keys, just before it and just after it, and during the payout's flight, then killed. What the
/// next start reads is the flow untaken (every key as it was, nothing in the history) or the flow
/// complete (every key as an uninterrupted run leaves it), never half; and a kill during the
/// flight finds it complete, since the flight only shows a payout already stored.
/// </summary>
public class FlowKillTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 10, 0, 0);
    private const string Band = Paths.Home.OutPanel + "/" + RewardBoxesBuilder.BandName + "/";
    private const string Entries = Paths.Home.StoreEntries + "/";
    private const string Store = Paths.Store.Root + "/";
    private const string Luck = Store + "exchangePanel/ScrollView/ContentPanel/panel(Clone)/Image_bg/luck/";
    private const string Form = Store + "exchangePopNew/panel/";

    private static string Click(string path) => "{\"click\": \"" + path + "\"}";

    private static string Seconds(double s) => "{\"seconds\": " + s.ToString(CultureInfo.InvariantCulture) + "}";

    private static string Frames(int n) => "{\"frames\": " + n.ToString(CultureInfo.InvariantCulture) + "}";

    /// <summary>Collect on the cash pop-up, and the first frames of its flight (the kill lands in them).</summary>
    private static readonly string[] CashCollect = { Seconds(0.5), Click(RewardGame.CashCollect), Frames(3) };

    /// <summary>
    /// One flow: the save it starts from, the keys of what it takes and gives, the player's steps,
    /// and how many steps lead into the payout's flight (0: the flow has none).
    /// </summary>
    public sealed record Flow(string Name, string Keys, string[] Steps, int FlightAfter = 0, Action<PreferenceStore>? Save = null, bool DailyDue = false);

    private static Flow WithFlight(string name, string keys, string[] before, string[] after, Action<PreferenceStore>? save = null, bool dailyDue = false) =>
        new(name, keys, before.Concat(after).ToArray(), before.Length, save, dailyDue);

    private static readonly string[] Settle = { Seconds(1.5) };

    /// <summary>PLAY from the home screen, past the first level's "how to play" panel.</summary>
    private static readonly string[] PlayOn = { Click(Paths.Home.Play), Frames(40), Click(Paths.Tutorial.GotIt), Frames(2) };

    /// <summary>The first 4×4 level's solution, dragged over the board.</summary>
    private static IEnumerable<string> Level1Path
    {
        get
        {
            using var g = new GameDriver();
            var cells = g.Solution(4, 1);
            return cells.Select((c, i) => "{\"" + (i == 0 ? "down" : "move") + "\": [" + c.R + ", " + c.C + "]}").Append("{\"up\": true}").ToList();
        }
    }

    public static IEnumerable<Flow> Flows()
    {
        yield return new("paid card draw", "totCore,K_exch_crd_",
            new[] { Click(Entries + "Cards"), Click(Luck + "cost"), Frames(2), Click(Store + "exchangeFragmentPop/Card/Collect"), Seconds(1) },
            Save: p => p.WriteInt(PpcManager.KEY_TOTAL_COINS, 5000));
        yield return new("free card draw", "k_free_t,K_exch_crd_",
            new[] { Click(Entries + "Cards"), Click(Luck + "free"), Frames(2), Click(Store + "exchangeFragmentPop/Card/Collect"), Seconds(1) },
            Save: p => p.WriteInt(PpcManager.KEY_JUMP_AD, 1));
        yield return WithFlight("treasure box", "TreasureBoxLevel_,vx_PPC", new[] { Click(Band + "TreasureBox") }.Concat(CashCollect).ToArray(), Settle);
        yield return WithFlight("daily sign-in", "SiginDay,lastDailyDate,totCore,vx_PPC",
            new[] { Seconds(1), Click(Paths.Rewards.DailyCollect), Seconds(0.5), Click(RewardGame.CoinCollect), Frames(3) }, Settle, dailyDue: true);
        yield return WithFlight("chest", "vx_PPC," + ChestBox.KEY_CHEST_OPEN, new[] { Click(Band + "ChestBox") }.Concat(CashCollect).ToArray(), Settle,
            save: p => p.WriteInt(ChestBox.KEY_CHEST_OPEN, 1));
        yield return WithFlight("flash offer", "vx_PPC", new[] { Click(Band + "GameFlash/Offer") }.Concat(CashCollect).ToArray(), Settle);
        yield return WithFlight("fragments to cash", "K_fragment,vx_PPC", new[] { Click(Band + "FragmentProgress") }.Concat(CashCollect).ToArray(), Settle,
            save: p => p.WriteInt("K_fragment", 5));
        yield return WithFlight("coin box, doubled", "totCore",
            new[] { Click(Band + "ExchangeBox"), Seconds(0.5), Click(RewardGame.CoinDouble), Frames(3) }, Settle);
        yield return WithFlight("prize wheel", "SpinTimes,totCore,vx_PPC",
            new[] { Click(Paths.Home.Shortcuts + "/Image_spin"), Click(Paths.Rewards.BonusSpin + "/Card/Spin"), Seconds(10), Click(RewardGame.CoinDouble), Frames(3) }, Settle);
        yield return WithFlight("level reward", "vx_PPC", PlayOn.Concat(Level1Path).Concat(new[] { Seconds(1.5) }).Concat(CashCollect).ToArray(), Settle);
        yield return WithFlight("coin cell", "totCore", PlayOn.Concat(new[] { "{\"down\": [0, 1]}", "{\"move\": [0, 2]}", Frames(3) }).ToArray(), Settle);
        yield return new("redemption", "vx_PPC,k_exchange_record,k_exc_nw_recrd,k_exe_nw_recrd_tims_,k_exc_order_indx,k_uemail",
            new[]
            {
                Click(Entries + "CashOut"), Frames(2), Click(Store + "exchangeNew1/ScrollView/Content/TierItem/noRedeem/Redeem"), Frames(2),
                Click(Form + "Email"), "{\"type\": \"me@example.com\"}", Click(Form + "ConfirmEmail"), "{\"type\": \"me@example.com\"}",
                Click(Form + "Submit"), Seconds(1),
            },
            Save: p => p.WriteFloat(PpcManager.KEY_PPC, 250));
        yield return WithFlight("extra with its video", "vx_PPC,k_pc_vide_tims",
            new[] { Click(Band + "GameFlash/Offer"), Seconds(0.5), Click(RewardGame.CashCollect), Seconds(1), Click(RewardGame.AdClose), Frames(3) }, Settle,
            save: p => p.WriteFloat(PpcManager.KEY_PPC, 10));
    }

    /// <summary>The flow's keys and the balance history as the next start reads them.</summary>
    private static (string Keys, string History) Read(string dir, string keys)
    {
        var prefixes = keys.Split(',');
        string text;
        using (var world = new GameWorld(GameSettings.Load(dir, new Dictionary<string, string?>())))
        {
            text = string.Join("; ", world.Prefs.All()
                .Where(p => prefixes.Any(k => p.Key.StartsWith(k, StringComparison.Ordinal)))
                .Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));
        }
        // The history lines of the balances among the flow's keys: cash lines carry the cash mark.
        var history = Path.Combine(dir, FileManager.SaveFolderName, "ppcRecord.txt");
        var lines = File.Exists(history) ? File.ReadAllLines(history) : Array.Empty<string>();
        bool cash = prefixes.Contains(PpcManager.KEY_PPC), coins = prefixes.Contains(PpcManager.KEY_TOTAL_COINS);
        return (text, string.Join("\n", lines.Where(l => l.Split(FileManager.FieldSeparator)[^1].StartsWith(FileManager.CashMark, StringComparison.Ordinal) ? cash : coins)));
    }

    /// <summary>A save folder as the flow starts from it: today's sign-in collected (unless it is the flow), and the flow's own values.</summary>
    private static string Prepare(Flow flow)
    {
        var dir = TestFolders.New("flow-kill");
        Directory.CreateDirectory(dir);
        using var world = new GameWorld(GameSettings.Load(dir, new Dictionary<string, string?>()));
        if (!flow.DailyDue)
        {
            world.Prefs.WriteText(DailyReward.KEY_FIRST_DAY, Now.ToString(UIUtil.DayFormat, CultureInfo.InvariantCulture));
            world.Prefs.WriteInt(DailyReward.KEY_SIGN_DAY + "0", 1);
            world.Prefs.WriteText(PpcManager.KEY_LAST_DAILY_DATE, Now.ToString("d", CultureInfo.InvariantCulture));
        }
        flow.Save?.Invoke(world.Prefs);
        return dir;
    }

    private static readonly Dictionary<string, string> RewardsOn = new()
    {
        ["NUMBERPATH_REWARD_SWITCH"] = "on",
        ["NUMBERPATH_NETWORK"] = "online",
    };

    /// <summary>Plays the flow on a copy of <paramref name="start"/>; the stop arguments say where it stops and is killed. The folder it ran on.</summary>
    private static string Play(string start, Flow flow, string script, out string ended, params string[] stop)
    {
        var dir = TestFolders.New("flow-kill");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(start)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var args = new[] { "commit-stop", "--data", dir, "--script", script, "--keys", flow.Keys }.Concat(stop).ToArray();
        using var game = GameProcess.Tool(RewardsOn, args);
        bool said = false;
        while (!said && game.WaitForLine("", 60)) said = game.Matched!.StartsWith("stopped", StringComparison.Ordinal) || game.Matched.StartsWith("done ", StringComparison.Ordinal);
        ended = said ? game.Matched! : "nothing";
        game.Kill();
        Assert.True(said, flow.Name + ": the game ended without stopping or finishing: " + game.Errors);
        return dir;
    }

    [Fact]
    public void EveryFlowKilledAtItsCommitIsUntakenOrCompleteNeverHalf()
    {
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Parallel.ForEach(Flows().ToList(), new ParallelOptions { MaxDegreeOfParallelism = 2 }, flow =>
        {
            try
            {
                KillAtEveryCommit(flow);
            }
            catch (Exception e)
            {
                failures.Enqueue(e.Message);
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    private static void KillAtEveryCommit(Flow flow)
    {
        var name = flow.Name;
        var start = Prepare(flow);
        var script = Path.Combine(start, "flow.json");
        File.WriteAllText(script, "[{\"now\": \"" + Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "\"}, " + Seconds(2) + ", " + string.Join(", ", flow.Steps) + "]");
        var untaken = Read(start, flow.Keys);

        var whole = Play(start, flow, script, out var ended);
        Assert.StartsWith("done ", ended);
        int commits = int.Parse(ended[5..], CultureInfo.InvariantCulture);
        var complete = Read(whole, flow.Keys);
        Assert.True(commits > 0, name + ": nothing was committed");
        Assert.NotEqual(untaken.Keys, complete.Keys);

        var kills = new List<(string Where, string[] Stop)>();
        for (int k = 1; k <= commits; k++)
        {
            kills.Add(("before commit " + k, new[] { "--commit", k.ToString(CultureInfo.InvariantCulture), "--at", "before" }));
            kills.Add(("after commit " + k, new[] { "--commit", k.ToString(CultureInfo.InvariantCulture), "--at", "after" }));
        }
        // Steps counted from the script's start: the clock and the wait for the ad provider come first.
        if (flow.FlightAfter > 0) kills.Add(("during the flight", new[] { "--steps", (flow.FlightAfter + 2).ToString(CultureInfo.InvariantCulture) }));
        foreach (var (where, stop) in kills)
        {
            var dir = Play(start, flow, script, out _, stop);
            var read = Read(dir, flow.Keys);
            bool isUntaken = read.Keys == untaken.Keys, isComplete = read.Keys == complete.Keys;
            Assert.True(isUntaken || isComplete, $"{name}, killed {where}: half a flow ({read.Keys}); untaken is ({untaken.Keys}), complete is ({complete.Keys})");
            if (where == "during the flight") Assert.True(isComplete, $"{name}, killed during the flight: the payout was not stored ({read.Keys})");
            // The history follows the commit: nothing of an untaken flow, at most the complete flow's lines.
            if (isUntaken) Assert.Equal(untaken.History, read.History);
            else Assert.StartsWith(read.History, complete.History);
            TestFolders.Delete(dir);
        }
        TestFolders.Delete(whole);
        TestFolders.Delete(start);
    }
}
