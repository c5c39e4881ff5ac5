using Twisty.Game.Cube;
using Twisty.Game.Tests.Cube;

namespace Twisty.Game.Tests.Scrambles;

/// <summary>
/// Reads pieces off the sticker model by geometry alone: a corner or edge is known by its colours, its twist by
/// which of its normals carries the white or yellow sticker (for edges without either, the green or blue one).
/// </summary>
public static class PieceReader
{
    public static IEnumerable<(int X, int Y, int Z)> CornerSlots(int n)
    {
        var e = n - 1;
        foreach (var x in new[] { 0, e })
        foreach (var y in new[] { 0, e })
        foreach (var z in new[] { 0, e })
            yield return (x, y, z);
    }

    /// <summary>The edge slots of a 3×3×3: one coordinate in the middle.</summary>
    public static IEnumerable<(int X, int Y, int Z)> EdgeSlots()
    {
        foreach (var (x, y, z) in CornerSlots(3))
        {
            if (x == 0) yield return (1, y, z);
            if (y == 0) yield return (x, 1, z);
            if (z == 0) yield return (x, y, 1);
        }
    }

    /// <summary>The piece's colours as a sorted name, and the index of the normal (y, x, z order) with the key colour.</summary>
    public static (string Piece, int Twist) Read(StickerModel model, int n, (int X, int Y, int Z) slot)
    {
        var e = n - 1;
        var normals = new List<(int, int, int)>();
        if (slot.Y == 0 || slot.Y == e) normals.Add((0, slot.Y == 0 ? -1 : 1, 0));
        if (slot.X == 0 || slot.X == e) normals.Add((slot.X == 0 ? -1 : 1, 0, 0));
        if (slot.Z == 0 || slot.Z == e) normals.Add((0, 0, slot.Z == 0 ? -1 : 1));
        var colours = normals.Select(normal => model.ColourAt(slot, normal)).ToArray();
        var key = Array.FindIndex(colours, c => c is CubeletColors.White or CubeletColors.Yellow);
        if (key < 0) key = Array.FindIndex(colours, c => c is CubeletColors.Green or CubeletColors.Blue);
        return (string.Join("+", colours.Select(c => c.ToString()).Order(StringComparer.Ordinal)), key);
    }
}
