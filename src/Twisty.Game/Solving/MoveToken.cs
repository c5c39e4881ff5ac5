namespace Twisty.Game.Solving;

/// <summary>
/// Move tokens: a face letter, optionally "2", optionally "'". Without a suffix the face makes a quarter turn
/// clockwise seen from outside it; a negative angle is clockwise.
/// </summary>
public static class MoveToken
{
    private static readonly (string Token, char Face, float Angle)[] Table = BuildTable();

    /// <summary>Every token the move player executes, in table order (U, D, L, R, F, B; each plain, ', 2, 2').</summary>
    public static IReadOnlyList<string> All { get; } = Table.Select(e => e.Token).ToArray();

    /// <summary>Looks a token up exactly (case-sensitive); the face is one of U, D, L, R, F, B.</summary>
    public static bool TryParse(string? token, out char face, out float angle)
    {
        foreach (var e in Table)
        {
            if (e.Token != token) continue;
            face = e.Face;
            angle = e.Angle;
            return true;
        }
        face = default;
        angle = 0;
        return false;
    }

    /// <summary>"U'" gives "U", "U2'" gives "U2"; anything else gets "'" appended.</summary>
    public static string Inverse(string token) =>
        token.Contains('\'') ? token[..^1] : token + "'";

    private static (string, char, float)[] BuildTable()
    {
        var rows = new List<(string, char, float)>();
        foreach (var face in "UDLRFB")
        {
            rows.Add((face.ToString(), face, -90f));
            rows.Add((face + "'", face, 90f));
            rows.Add((face + "2", face, -180f));
            rows.Add((face + "2'", face, 180f));
        }
        return rows.ToArray();
    }
}
