/*
 * Runs LayerRules over the game's assembly and fails when a namespace uses one ranked above it or
 * when platform folders depend on each other in a circle. Both searches answer with a list of
 * readable findings, so an empty list is a pass. Planted types that break a rule on purpose go
 * through the same searches, which shows that an empty list for the game does not come from a
 * blind search.
 */
using NumberPath.Platform.World;

namespace NumberPath.Tests;

public class LayerTests
{
    /// <summary>
    /// Reflection returns nested and non-public types too, so private helpers are held to the same
    /// rules.
    /// </summary>
    private static readonly Type[] GameTypes = typeof(GameWorld).Assembly.GetTypes();

    [Fact]
    public void NoFolderOfTheGameUsesAFolderAboveIt()
    {
        var uses = LayerRules.UpwardUses(GameTypes);
        Assert.True(uses.Count == 0, "upward uses:\n" + string.Join("\n", uses));
    }

    [Fact]
    public void ThePlantedUpwardUseIsFound()
    {
        // Economy has rank 1 and Screens rank 6, so this use points upward.
        var uses = LayerRules.UpwardUses(new[] { typeof(NumberPath.Economy.PlantedUpwardUse) });
        Assert.Contains("NumberPath.Economy.PlantedUpwardUse → NumberPath.Screens.MainCanvas", uses);
    }

    [Fact]
    public void TheEngineFoldersFormNoCycle()
    {
        var cycles = LayerRules.PlatformCycles(GameTypes);
        Assert.True(cycles.Count == 0, "cycles:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void APlantedCycleBetweenEngineFoldersIsFound()
    {
        // PlantedAcyclic belongs to no cycle; Single and the exact text below prove that it is
        // left out of the finding.
        var planted = new[] { typeof(NumberPath.Platform.Audio.PlantedCycleOne), typeof(NumberPath.Platform.Timing.PlantedCycleTwo), typeof(NumberPath.Platform.Storage.PlantedAcyclic) };
        var cycle = Assert.Single(LayerRules.PlatformCycles(planted));
        Assert.Equal("{Audio, Timing}: Audio → Timing (PlantedCycleOne → PlantedCycleTwo); Timing → Audio (PlantedCycleTwo → PlantedCycleOne)", cycle);
        // Planted among the game's own folders, it fails the same check.
        Assert.NotEmpty(LayerRules.PlatformCycles(GameTypes.Concat(planted)));
    }

    [Fact]
    public void APlantedUseOfTheRootIsFound()
    {
        var uses = LayerRules.UpwardUses(new[] { typeof(NumberPath.Scene.PlantedRootUse) });
        Assert.Contains("NumberPath.Scene.PlantedRootUse → NumberPath.Program", uses);
    }

    /// <summary>
    /// A higher rank may use a lower one. The root namespace stands on top with 8, above Scene with
    /// 7, and null means the namespace has no rank.
    /// </summary>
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
