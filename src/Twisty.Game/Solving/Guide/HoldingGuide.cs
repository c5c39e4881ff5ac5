using System.Numerics;
using Twisty.Puzzle;

namespace Twisty.Game.Solving.Guide;

/// <summary>
/// How the player holds the real cube while following a solution: which face of the solving cube (named by its centre's
/// letter, U yellow, R blue, F orange, D white, L green, B red) is on top and which faces the player. The solver's moves
/// name the solving cube's own faces; <see cref="ForPlayer"/> renames them for the hand, and
/// <see cref="ScreenRotation"/> turns the drawn cube so the screen shows it held the same way.
/// </summary>
public readonly record struct HoldingGuide(char Up, char Front)
{
    /// <summary>The solving cube as it is built: yellow on top, orange toward the player.</summary>
    public static readonly HoldingGuide Standard = new('U', 'F');

    /// <summary>Outward normals of the solving cube's faces in its own axes, in <see cref="FaceletLayout.FaceLetters"/> order.</summary>
    private static readonly Vector3[] Normals =
        [Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX];

    /// <summary>Where the screen's up and the screen's front (toward the player) point in world axes.</summary>
    public static readonly Vector3 ScreenUp = Vector3.UnitY;
    public static readonly Vector3 ScreenFront = -Vector3.UnitX;

    /// <summary>
    /// Every way to hold the cube, the standard one first, then by the colour on top (white first, as many people
    /// hold it) and the colour in front.
    /// </summary>
    public static IReadOnlyList<HoldingGuide> All { get; } =
    [
        Standard,
        .. from up in "DULRFB"
           from front in "FRBLUD"
           let g = new HoldingGuide(up, front)
           where g.IsValid && g != Standard
           select g,
    ];

    /// <summary>The whole-cube turns that bring each holding's top face up and its front face forward.</summary>
    private static readonly Dictionary<HoldingGuide, Move[]> Turns = All.ToDictionary(g => g, TurnsTo);

    /// <summary>
    /// A facelet string of the solving cube as the player holds it: the face on top read as U, the one in front as F,
    /// and so on, each in its reading order as seen so (letters are left as they are, blank squares too).
    /// </summary>
    public string Show(string facelets) => Turns[this].Aggregate(facelets, FaceletTurns.Apply);

    private static Move[] TurnsTo(HoldingGuide g)
    {
        const string built = "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";
        Move[] one = [.. Enumerable.Range(1, 3).SelectMany(t => new[] { Move.Rotation(Face.R, t), Move.Rotation(Face.U, t), Move.Rotation(Face.F, t) })];
        IEnumerable<Move[]> candidates = [[], .. one.Select(m => new[] { m }), .. one.SelectMany(a => one.Select(b => new[] { a, b }))];
        // Centres: U's at 4, F's at 22.
        return candidates.First(c => c.Aggregate(built, FaceletTurns.Apply) is var turned && turned[4] == g.Up && turned[22] == g.Front);
    }

    /// <summary>The next way to hold the cube after this one, round the list.</summary>
    public HoldingGuide Next() => All[(Index(this) + 1) % All.Count];

    private static int Index(HoldingGuide g)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i] == g) return i;
        return -1;
    }

    /// <summary>True when the front face is next to the top face (not the top face itself nor its opposite).</summary>
    public bool IsValid => FaceletLayout.FaceLetters.Contains(Up) && FaceletLayout.FaceLetters.Contains(Front) && MathF.Abs(Vector3.Dot(NormalOf(Up), NormalOf(Front))) < 0.5f;

    /// <summary>The face on the player's right.</summary>
    public char Right => LetterOf(Vector3.Cross(NormalOf(Front), NormalOf(Up)));

    /// <summary>
    /// A move of the solving cube's face in the player's notation: the face letter becomes where that face is in the
    /// player's hands (U on top, F toward them, R on their right, ...); the turn's sense, seen from outside the face, stays.
    /// </summary>
    public string ForPlayer(string token)
    {
        if (token.Length == 0 || !FaceletLayout.FaceLetters.Contains(token[0])) return token;
        var n = NormalOf(token[0]);
        Vector3 up = NormalOf(Up), front = NormalOf(Front), right = NormalOf(Right);
        char letter = Near(n, up) ? 'U' : Near(n, -up) ? 'D' : Near(n, front) ? 'F' : Near(n, -front) ? 'B' : Near(n, right) ? 'R' : 'L';
        return letter + token[1..];
    }

    /// <summary>The rotation of the drawn cube that puts the top face up on screen and the front face toward the viewer.</summary>
    public Quaternion ScreenRotation()
    {
        var toUp = FromTo(NormalOf(Up), ScreenUp);
        var front = Vector3.Transform(NormalOf(Front), toUp);
        // The front face is level once the top is up, so a turn about the screen's up brings it round.
        var angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(front, ScreenFront), ScreenUp), Vector3.Dot(front, ScreenFront));
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(ScreenUp, angle) * toUp);
    }

    /// <summary>The face whose outward normal, turned by <paramref name="cubeRotation"/>, points nearest to <paramref name="worldDirection"/>.</summary>
    public static char FaceToward(Quaternion cubeRotation, Vector3 worldDirection)
    {
        var best = 0;
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < 6; i++)
        {
            var dot = Vector3.Dot(Vector3.Transform(Normals[i], cubeRotation), worldDirection);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = i;
            }
        }
        return FaceletLayout.FaceLetters[best];
    }

    /// <summary>How the drawn cube at <paramref name="cubeRotation"/> is held: the faces nearest the screen's up and front.</summary>
    public static HoldingGuide Seen(Quaternion cubeRotation) =>
        new(FaceToward(cubeRotation, ScreenUp), FaceToward(cubeRotation, ScreenFront));

    public static Vector3 NormalOf(char letter) => Normals[FaceletLayout.FaceLetters.IndexOf(letter)];

    private static char LetterOf(Vector3 normal) => FaceToward(Quaternion.Identity, normal);

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Dot(a, b) > 0.5f;

    /// <summary>The shortest rotation carrying unit vector <paramref name="from"/> to <paramref name="to"/>; a half turn about a perpendicular for opposites.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f)
        {
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot)));
    }
}
