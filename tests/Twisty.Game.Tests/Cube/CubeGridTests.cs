/*
 * Pins the arithmetic that ties cube coordinates to grid points: how a stray coordinate snaps, and
 * where the corners lie for each size.
 */
using System.Numerics;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

public class CubeGridTests
{
    [Theory]
    [InlineData(3, 0.5f, 0f)]
    [InlineData(3, -0.5f, 0f)]
    [InlineData(3, 1.5f, 2f)]
    [InlineData(3, -1.5f, -2f)]
    [InlineData(3, 0.9999f, 1f)]
    [InlineData(3, -1.0001f, -1f)]
    [InlineData(2, -0.5f, -0.5f)]
    [InlineData(2, -0.4999f, -0.5f)]
    [InlineData(2, -0.5001f, -0.5f)]
    [InlineData(2, 0.5001f, 0.5f)]
    [InlineData(4, -1.5f, -1.5f)]
    [InlineData(4, -0.0001f, -0.5f)]
    [InlineData(4, 0.0001f, 0.5f)]
    [InlineData(4, 1.4999f, 1.5f)]
    public void SnapRoundsHalvesToEvenForThreeAndFloorsToHalvesForTwoAndFour(int n, float c, float expected)
    {
        // For 3, halves go to the even whole number: 0.5 gives 0 and 1.5 gives 2. For 2 and 4 it
        // is floor plus a half: -0.5001 gives -1 + 0.5 = -0.5.
        Assert.Equal(expected, CubeGrid.SnapCoordinate(c, n));
        Assert.Equal(new Vector3(expected), CubeGrid.Snap(new Vector3(c), n));
    }

    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1f)]
    [InlineData(4, 1.5f)]
    public void GridIsCentredOnTheCube(int n, float h)
    {
        // The offset is (n - 1) / 2, so size 4 runs from -1.5 to 1.5.
        Assert.Equal(h, CubeGrid.Offset(n));
        Assert.Equal(new Vector3(-h), CubeGrid.PositionOf(0, 0, 0, n));
        Assert.Equal(new Vector3(h), CubeGrid.PositionOf(n - 1, n - 1, n - 1, n));
    }
}
