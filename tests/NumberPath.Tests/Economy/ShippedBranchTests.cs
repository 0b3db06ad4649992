using NumberPath.Economy;

namespace NumberPath.Tests;

/// <summary>The desktop game is the shipped game: what a development build does differently never applies.</summary>
public class ShippedBranchTests
{
    [Fact]
    public void TheDevelopmentDateNeverReplacesTheTimeEvenWithDebugOn()
    {
        using var f = new EconomyFixture(env: new() { ["NUMBERPATH_DEBUG"] = "on" });
        var obj = f.World.Scene.Create("ServerTime");
        obj.SetActive(false);
        var time = obj.Attach<ServerTime>();
        time.TestDate = "2030/05/06 07:08:09";
        obj.SetActive(true);
        Assert.True(f.RunUntil(() => time.dateReceived));
        Assert.Equal(EconomyFixture.DefaultNow.Date, time.serverTime.Date);
    }
}
