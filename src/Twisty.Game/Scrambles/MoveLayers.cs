using Twisty.Puzzle;

namespace Twisty.Game.Scrambles;

/// <summary>
/// Where a move's layers lie in the play cube's grid: the axis (0 x through R and L, 1 y through U and D, 2 z through
/// F and B) and the grid indices along it (0 on the L, D or F side). The play cube's frame has U at +y, R at +x and
/// F at −z, so R, U and B count their layers down from the high end.
/// </summary>
public static class MoveLayers
{
    public static int Axis(Move move) => move.Face switch
    {
        Face.R or Face.L => 0,
        Face.U or Face.D => 1,
        _ => 2,
    };

    /// <summary>Whether the move's face (the one it turns clockwise like) has its outward normal along +axis.</summary>
    public static bool FromHighSide(Move move) => move.Face is Face.R or Face.U or Face.B;

    /// <summary>The grid indices the move turns on an N×N×N cube, lowest first.</summary>
    public static int[] Grid(Move move, int size)
    {
        var (first, last) = move.Layers(size);
        var layers = new int[last - first + 1];
        for (var depth = first; depth <= last; depth++)
            layers[depth - first] = FromHighSide(move) ? size - depth : depth - 1;
        Array.Sort(layers);
        return layers;
    }
}
