/*
 * Checks the facelet numbering of FaceletLayout by geometry instead of by a second table. Place
 * turns an index into a point through Locate and Position, and the signs of its coordinates tell
 * which corner or edge it belongs to. Cross combines two face normals to test the order in which a
 * corner's facelets are listed.
 */
using Twisty.Puzzle;

namespace Twisty.Puzzle.Tests;

public class FaceletLayoutTests
{
    [Fact]
    public void CornerAndEdgeFaceletsShareTheirPieceAndGoRoundClockwise()
    {
        foreach (var corner in FaceletLayout.CornerFacelets)
        {
            var places = corner.Select(i => Place(i)).ToArray();
            var normals = corner.Select(i => FaceletLayout.Normal(FaceletLayout.Locate(i, 3).Face)).ToArray();
            // Each facelet lies one step in from the corner along the two other axes: all three round the same corner.
            var direction = (Math.Sign(places[0].X + places[1].X + places[2].X), Math.Sign(places[0].Y + places[1].Y + places[2].Y), Math.Sign(places[0].Z + places[1].Z + places[2].Z));
            Assert.All(places, p => Assert.Equal(direction, (Math.Sign(p.X), Math.Sign(p.Y), Math.Sign(p.Z))));
            Assert.Contains(FaceletLayout.Locate(corner[0], 3).Face, new[] { Face.U, Face.D });
            // Clockwise seen from outside the corner: (n0 × n1) points into the cube.
            var cross = Cross(normals[0], normals[1]);
            // For a corner listed U, R, F the normals are (0,1,0) and (1,0,0), their cross product
            // is (0,0,-1), and its product with the direction (1,1,1) is -1. Swapping two facelets
            // would flip the sign.
            Assert.True((cross.X * direction.Item1) + (cross.Y * direction.Item2) + (cross.Z * direction.Item3) < 0);
        }

        foreach (var edge in FaceletLayout.EdgeFacelets)
        {
            var a = Place(edge[0]);
            var b = Place(edge[1]);
            Assert.Equal((Math.Sign(a.X), Math.Sign(a.Y), Math.Sign(a.Z)), (Math.Sign(b.X), Math.Sign(b.Y), Math.Sign(b.Z)));
            var first = FaceletLayout.Locate(edge[0], 3).Face;
            // An edge lists its U or D facelet first; the four edges without one start with F or
            // B.
            bool onUOrD = first is Face.U or Face.D || FaceletLayout.Locate(edge[1], 3).Face is Face.U or Face.D;
            Assert.True(onUOrD ? first is Face.U or Face.D : first is Face.F or Face.B);
        }

        var all = FaceletLayout.CornerFacelets.Concat(FaceletLayout.EdgeFacelets).SelectMany(p => p).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        // Eight corners of three and twelve edges of two make 48 facelets. The other six are the
        // centres, index 4 in each run of nine.
        Assert.Equal(48, all.Count);
        Assert.DoesNotContain(all, i => i % 9 == 4);
    }

    [Theory]
    [InlineData(Face.U, 0, 0, -1, 1, -1)]
    [InlineData(Face.U, 2, 2, 1, 1, 1)]
    [InlineData(Face.F, 0, 2, 1, 1, 1)]
    [InlineData(Face.R, 0, 0, 1, 1, 1)]
    [InlineData(Face.B, 0, 0, 1, 1, -1)]
    [InlineData(Face.L, 0, 2, -1, 1, 1)]
    [InlineData(Face.D, 0, 0, -1, -1, 1)]
    public void FacesAreReadAsSeenFromOutside(Face face, int row, int column, int x, int y, int z)
    {
        // Corner facelets of a 3×3×3, by the corner they sit at (x toward R, y toward U, z toward F).
        var p = FaceletLayout.Position(face, row, column, 3);
        // Only signs are compared, so the test does not depend on the scale of the coordinates.
        Assert.Equal((x, y, z), (Math.Sign(p.X), Math.Sign(p.Y), Math.Sign(p.Z)));
    }

    private static (int X, int Y, int Z) Place(int index)
    {
        var (face, row, column) = FaceletLayout.Locate(index, 3);
        return FaceletLayout.Position(face, row, column, 3);
    }

    /// <summary>
    /// The order of the arguments matters, as exchanging them negates the result.
    /// </summary>
    private static (int X, int Y, int Z) Cross((int X, int Y, int Z) a, (int X, int Y, int Z) b) =>
        ((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));
}
