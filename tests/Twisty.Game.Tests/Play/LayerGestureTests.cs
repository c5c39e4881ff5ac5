/*
 * Pins LayerGesture.RoundVector to rounding ties to the even neighbour: 0.5 gives 0, 1.5 and 2.5
 * both give 2, and 0.49 still gives 0.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;

namespace Twisty.Game.Tests.Play;

public class LayerGestureTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2.5f, 2f)]
    [InlineData(0.49f, 0f)]
    [InlineData(-1.51f, -2f)]
    public void RoundVectorSendsHalvesToEven(float value, float expected)
    {
        Assert.Equal(new Vector3(expected), LayerGesture.RoundVector(new Vector3(value)));
    }
}
