/*
 * Checks that a positive refresh rate becomes the frame target unchanged and that 0 or -1 gives
 * 60.
 */
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(75, 75)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    public void PlayIsCappedAtTheMonitorsRefreshRateOrSixtyWhenItIsUnknown(int reported, int target) =>
        Assert.Equal(target, FramePacing.TargetFramesPerSecond(reported));
}
