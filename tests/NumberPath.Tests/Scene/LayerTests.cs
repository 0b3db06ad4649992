using NumberPath.Platform.World;

namespace NumberPath.Tests;

public class LayerTests
{
    [Fact]
    public void NoFolderOfTheGameUsesAFolderAboveIt()
    {
        var uses = LayerRules.UpwardUses(typeof(GameWorld).Assembly.GetTypes());
        Assert.True(uses.Count == 0, "upward uses:\n" + string.Join("\n", uses));
    }

    [Fact]
    public void ThePlantedUpwardUseIsFound()
    {
        var uses = LayerRules.UpwardUses(new[] { typeof(NumberPath.Economy.PlantedUpwardUse) });
        Assert.Contains("NumberPath.Economy.PlantedUpwardUse → NumberPath.Screens.MainCanvas", uses);
    }

    [Fact]
    public void APlantedCycleBetweenEngineFoldersIsFound()
    {
        var types = new[] { typeof(NumberPath.Platform.Audio.PlantedCycleOne), typeof(NumberPath.Platform.Timing.PlantedCycleTwo), typeof(NumberPath.Platform.Storage.PlantedAcyclic) };
        var cycle = Assert.Single(LayerRules.PlatformCycles(types));
        Assert.Equal("{Audio, Timing}: Audio → Timing (PlantedCycleOne → PlantedCycleTwo); Timing → Audio (PlantedCycleTwo → PlantedCycleOne)", cycle);
    }

    [Fact]
    public void OnlyTheWorldsFoldersFormACycle()
    {
        // The timing, storage, services, network, drawing and host folders sit in an order.
        // What is left is the world: it holds the audio, input and board camera that the
        // components in those folders reach back to it for. No other folder may join that cycle.
        // The world's own folder is the first step out of it.
        var cycle = Assert.Single(LayerRules.PlatformCycles(typeof(GameWorld).Assembly.GetTypes()));
        Assert.StartsWith("{Audio, BoardObjects, Input, Objects, Widgets, World}:", cycle);
    }

    [Fact]
    public void APlantedUseOfTheRootIsFound()
    {
        var uses = LayerRules.UpwardUses(new[] { typeof(NumberPath.Scene.PlantedRootUse) });
        Assert.Contains("NumberPath.Scene.PlantedRootUse → NumberPath.Program", uses);
    }

    [Theory]
    [InlineData("NumberPath.Platform.Objects", 0)]
    [InlineData("NumberPath.Economy", 1)]
    [InlineData("NumberPath.Scene", 7)]
    [InlineData("NumberPath.Screens", 6)]
    [InlineData("NumberPath", 8)]
    [InlineData("NumberPath.Tools", null)]
    [InlineData("NumberPath.Tests", null)]
    public void EachFolderHasItsRank(string ns, int? rank) => Assert.Equal(rank, LayerRules.RankOf(ns));
}
