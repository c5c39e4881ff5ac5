using System.Numerics;

namespace Twisty.Game.Tests.Solving;

/// <summary>
/// An independent facelet-level model of the 3x3x3 cube in the solving cube's axes (up +Y, down -Y, front -X,
/// back +X, right -Z, left +Z). Each face is described by its outward normal and the directions that the top and
/// the right of the face point to when looking at it from outside; the solver's numbering runs row by row from the
/// top-left. A turn is worked out on integer sticker vectors, never with the game's quaternions.
/// </summary>
public static class FaceletModel
{
    public const string Faces = "URFDLB";

    private static readonly (Vector3 Normal, Vector3 Top, Vector3 Right)[] Axes =
    {
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),   // U: top toward B, right toward R
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),   // R: top toward U, right toward B
        (-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ),  // F: top toward U, right toward R
        (-Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitZ), // D: top toward F, right toward R
        (Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX),   // L: top toward U, right toward F
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),    // B: top toward U, right toward L
    };

    public static readonly string Solved = string.Concat(Faces.Select(f => new string(f, 9)));

    /// <summary>Where facelet <paramref name="index"/> (0..53) sits: its small cube's position and its outward normal.</summary>
    public static (Vector3 Cubie, Vector3 Normal) Slot(int index)
    {
        var (n, top, right) = Axes[index / 9];
        var i = index % 9;
        var row = i / 3;
        var col = i % 3;
        return (n + top * (1 - row) + right * (col - 1), n);
    }

    public static int IndexOf(Vector3 cubie, Vector3 normal)
    {
        for (var k = 0; k < 54; k++)
        {
            var s = Slot(k);
            if (s.Cubie == cubie && s.Normal == normal) return k;
        }
        throw new ArgumentException($"No facelet at {cubie} facing {normal}.");
    }

    /// <summary>For each slot, the slot whose facelet a move brings there: after the move, state[i] = before[p[i]].</summary>
    public static int[] Permutation(string token)
    {
        var face = Faces.IndexOf(token[0]);
        var quarters = token.Length == 1 ? 1 : token == token[0] + "'" ? 3 : 2;
        var (n, top, right) = Axes[face];
        var p = new int[54];
        for (var k = 0; k < 54; k++)
        {
            var (cubie, normal) = Slot(k);
            if (Vector3.Dot(cubie, n) < 0.5f)
            {
                p[k] = k;
                continue;
            }
            // Clockwise seen from outside: what was at the top goes to the right.
            Vector3 Turn(Vector3 v)
            {
                for (var q = 0; q < quarters; q++)
                {
                    float a = Vector3.Dot(v, n), b = Vector3.Dot(v, top), c = Vector3.Dot(v, right);
                    v = a * n + b * right - c * top;
                }
                return v;
            }
            p[IndexOf(Turn(cubie), Turn(normal))] = k;
        }
        return p;
    }

    public static string Apply(string state, string token)
    {
        var p = Permutation(token);
        return new string(Enumerable.Range(0, 54).Select(i => state[p[i]]).ToArray());
    }

    public static string Apply(string state, IEnumerable<string> tokens) => tokens.Aggregate(state, Apply);
}
