using NumberPath.Platform.Timing;

namespace NumberPath.Tests;

/// <summary>The allocation count the at-rest tests rely on.</summary>
public class AllocationMeterTests
{
    private static object? _kept;

    [Fact]
    public void CountsEachFramesBytesExactlyAndGivesNoFigureWhenEveryFrameMeetsACollection()
    {
        // One plain object is 24 bytes on a 64-bit runtime.
        Assert.Equal(24 * 500, AllocationMeter.Measure(() => _kept = new object(), 500));
        Assert.Equal(0, AllocationMeter.Measure(() => Thread.SpinWait(10), 500));

        var e = Assert.Throws<InvalidOperationException>(() => AllocationMeter.Measure(() => GC.Collect(0), 10));
        Assert.Contains("no exact count", e.Message);
    }
}
