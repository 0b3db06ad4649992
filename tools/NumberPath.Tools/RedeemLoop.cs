using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Store;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath redeem-loop --data DIR [--seconds N]`: the stand-in a kill test runs and kills.
/// It redeems a $10 tier through the real redeem form again and again, printing each one once
/// the form has closed, so a kill can land anywhere in a redemption.
/// </summary>
public static class RedeemLoop
{
    public const float StartCash = 50_000;
    public const float TierDollars = 10;

    public static int Run(CommandOptions options)
    {
        var dir = options.Get("data") ?? throw new UsageException("redeem-loop needs --data DIR");
        int seconds = options.GetInt("seconds", 60);
        using var host = new HeadlessHost(GameSettings.Load(dir, new Dictionary<string, string?>()), GameScene.Build, new WorldOptions { Seed = 1 });
        var world = host.World;
        world.Enter();
        if (!PpcManager.Instance.checkExchangeRecord() && PpcManager.Instance.getPPC() == 0) PpcManager.Instance.savePPC(StartCash, PPCCoinFrom.GM);
        var hub = world.Get<MainControll>()!;
        var form = hub.exchangePopNew!.Find<ExchangePop>()!;
        var tier = new ExchangeNew(0, TierDollars, 100, 3, "");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var output = Console.Out;
        for (long round = 1; watch.Elapsed.TotalSeconds < seconds; round++)
        {
            hub.showExchangePop(tier);
            form.inputFieldEmail!.SetText("loop@example.com");
            form.inputFieldConfirmEmail!.SetText("loop@example.com");
            form.submitRedeem();
            // The request ends on its confirmation, which the player closes.
            // Bounded too: a form that never ends its request must not keep a stand-in running
            // after the test that started it has given up on it.
            while (form.Owner.IsShown && !form.IsShowingReceipt)
            {
                if (watch.Elapsed.TotalSeconds > seconds) throw new InvalidOperationException($"redeem {round} never ended within {seconds} s");
                host.Frame();
            }
            form.closePop();
            output.WriteLine("redeemed " + round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            output.Flush();
        }
        return 0;
    }
}
