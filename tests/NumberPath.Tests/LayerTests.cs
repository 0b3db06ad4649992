/*
 * Checks through LayerRules that no type in the game's assembly uses a namespace ranked above its
 * own.
 */
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

public class LayerTests
{
    [Fact]
    public void NoFolderOfTheGameUsesAFolderAboveIt()
    {
        var uses = LayerRules.UpwardUses(typeof(GameWorld).Assembly.GetTypes());
        Assert.True(uses.Count == 0, "upward uses:\n" + string.Join("\n", uses));
    }

    /// <summary>
    /// Shows that the check can find something, so the empty result above means something.
    /// </summary>
    [Fact]
    public void ThePlantedUpwardUseIsFound()
    {
        var uses = LayerRules.UpwardUses(new[] { typeof(NumberPath.Economy.PlantedUpwardUse) });
        Assert.Contains("NumberPath.Economy.PlantedUpwardUse → NumberPath.Screens.MainCanvas", uses);
    }

    /// <summary>
    /// Null means the namespace has no rank; the root and the tests have none.
    /// </summary>
    [Theory]
    [InlineData("NumberPath.Platform.Objects", 0)]
    [InlineData("NumberPath.Economy", 1)]
    [InlineData("NumberPath.Scene", 7)]
    [InlineData("NumberPath.Screens", 6)]
    [InlineData("NumberPath", null)]
    [InlineData("NumberPath.Tests", null)]
    public void EachFolderHasItsRank(string ns, int? rank) => Assert.Equal(rank, LayerRules.RankOf(ns));
}
