using System.Text;
using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// The six face lists of the solving cube as the last reading found them, and the two flags of the
/// solving screen (held by the world's <see cref="SolvingSession"/>). The lists hold facelet objects in the solver's reading order; every reading replaces them.
/// </summary>
public sealed class CubeState : Behaviour
{
    /// <summary>Stands in the facelet string for a facelet whose name is empty, so the string keeps its length.</summary>
    public const char NoLetter = '-';

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    /// <summary>
    /// The drawn cube is turning for the move player or has turns waiting, so it does not show the cube as it is:
    /// painting and picking a face wait. Setting it says whether a turn runs.
    /// </summary>
    public static bool autoRotating { get => Session.AutoRotating || Session.TurnsWaiting > 0; set => Session.AutoRotating = value; }

    /// <summary>A face turn of the drawn cube is running now.</summary>
    public static bool turnRunning { get => Session.AutoRotating; set => Session.AutoRotating = value; }

    /// <summary>Turns made on the model that the drawn cube has still to start.</summary>
    public static int turnsWaiting { get => Session.TurnsWaiting; set => Session.TurnsWaiting = value; }
#pragma warning restore IDE1006
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    /// <summary>The reader has made its first reading (stays true for the rest of the world's life).</summary>
    public static bool started { get => Session.Started; set => Session.Started = value; }
#pragma warning restore IDE1006

    private static SolvingSession Session => World.Current.Get<SolvingSession>();

    /// <summary>How many readings have filled the lists; what shows the cube can tell from it that it changed.</summary>
    public int Readings { get; set; }

    public List<GameObject> front = new();
    public List<GameObject> back = new();
    public List<GameObject> up = new();
    public List<GameObject> down = new();
    public List<GameObject> left = new();
    public List<GameObject> right = new();

    /// <summary>The facelet string: nine letters per face, faces U, R, F, D, L, B.</summary>
    public string GetStateString()
    {
        var sb = new StringBuilder(54);
        sb.Append(GetSideString(up));
        sb.Append(GetSideString(right));
        sb.Append(GetSideString(front));
        sb.Append(GetSideString(down));
        sb.Append(GetSideString(left));
        sb.Append(GetSideString(back));
        return sb.ToString();
    }

    /// <summary>The letters of one face list, in list order; an empty list gives "".</summary>
    public static string GetSideString(List<GameObject> side)
    {
        var chars = new char[side.Count];
        for (var i = 0; i < side.Count; i++) chars[i] = LetterOf(side[i]);
        return new string(chars);
    }

    /// <summary>The first character of a facelet's name, or <see cref="NoLetter"/> when the name is empty.</summary>
    public static char LetterOf(GameObject facelet) => facelet.Name.Length > 0 ? facelet.Name[0] : NoLetter;

    /// <summary>
    /// A face can be picked up and turned only when the reading found all nine facelets and the middle one sits on a
    /// centre piece: after a missed ray the entries shift and index 4 would be an edge, whose small cube would then
    /// carry its neighbours.
    /// </summary>
    public static bool IsWholeFace(List<GameObject>? side) =>
        side is { Count: 9 } && GameObject.IsAlive(side[4]) && CentrePieceOf(side) is not null;

    /// <summary>The turning component of the face's centre piece, the parent of the facelet at index 4.</summary>
    public static PivotRotation? CentrePieceOf(List<GameObject> side)
    {
        if (side.Count < 5) return null;
        var parent = side[4].Transform.Parent;
        return parent?.GameObject.GetComponent<PivotRotation>();
    }

    /// <summary>Hangs the face's small cubes under its centre piece, keeping where they are.</summary>
    public void PickUp(List<GameObject> cubeSide)
    {
        if (!IsWholeFace(cubeSide))
        {
            Log.Debug("Face not picked up: " + Describe(cubeSide));
            return;
        }
        var centre = cubeSide[4];
        var pivot = centre.Transform.Parent!;
        foreach (var facelet in cubeSide)
        {
            if (facelet == centre || facelet.Transform.Parent is not { } smallCube) continue;
            smallCube.SetParent(pivot, keepWorldPose: true);
        }
    }

    /// <summary>Hangs the face's small cubes (all but the centre's) under <paramref name="pivot"/>, keeping where they are.</summary>
    public void PutDown(List<GameObject> littleCubes, Transform pivot)
    {
        if (!IsWholeFace(littleCubes))
        {
            Log.Debug("Face not put down: " + Describe(littleCubes));
            return;
        }
        var centre = littleCubes[4];
        foreach (var facelet in littleCubes)
        {
            if (facelet == centre || facelet.Transform.Parent is not { } smallCube || smallCube == pivot) continue;
            smallCube.SetParent(pivot, keepWorldPose: true);
        }
    }

    internal static string Describe(List<GameObject> side) =>
        $"{side.Count} facelets '{GetSideString(side)}'";
}
