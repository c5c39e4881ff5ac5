using Twisty.Engine;
using Twisty.Puzzle;

namespace Twisty.Game.Cube;

/// <summary>
/// One small cube of the play cube with its six plates. The play cube marks the plates on the outside once, colours
/// them once, and after every quarter turn of the small cube's layer updates the directions its plates face.
/// </summary>
public sealed class SmallCube : Behaviour
{
    /// <summary>Entries 0 to 5: the face colours in <see cref="CubeletColors"/> order; the last: plates not in play.</summary>
    public Material[] materials = [];

    private Cubelet[]? cubelets;

    // Each row: the new direction of a plate facing Top, Bottom, North, South, West, East (the enum's order).
    private static readonly CubeletDirection[] XClockwise = [CubeletDirection.North, CubeletDirection.South, CubeletDirection.Bottom, CubeletDirection.Top, CubeletDirection.West, CubeletDirection.East];
    private static readonly CubeletDirection[] XCounterClockwise = [CubeletDirection.South, CubeletDirection.North, CubeletDirection.Top, CubeletDirection.Bottom, CubeletDirection.West, CubeletDirection.East];
    private static readonly CubeletDirection[] YClockwise = [CubeletDirection.Top, CubeletDirection.Bottom, CubeletDirection.East, CubeletDirection.West, CubeletDirection.North, CubeletDirection.South];
    private static readonly CubeletDirection[] YCounterClockwise = [CubeletDirection.Top, CubeletDirection.Bottom, CubeletDirection.West, CubeletDirection.East, CubeletDirection.South, CubeletDirection.North];
    private static readonly CubeletDirection[] ZClockwise = [CubeletDirection.West, CubeletDirection.East, CubeletDirection.North, CubeletDirection.South, CubeletDirection.Bottom, CubeletDirection.Top];
    private static readonly CubeletDirection[] ZCounterClockwise = [CubeletDirection.East, CubeletDirection.West, CubeletDirection.North, CubeletDirection.South, CubeletDirection.Top, CubeletDirection.Bottom];

    /// <summary>The plates, read when the small cube is created.</summary>
    public IReadOnlyList<Cubelet> Cubelets => ReadCubelets();

    // Every operation also reads the plates on first use: a small cube made while a scene is still being built has
    // its creation call held back until the build ends, after the play cube has already marked and coloured it.
    protected override void Awake() => ReadCubelets();

    public void GetCubeletsInPlay(List<Cubelet> cubes)
    {
        foreach (var c in ReadCubelets())
            if (c.inPlay) cubes.Add(c);
    }

    public void ChangeDirectionsAfterYRotationClockwise() => Turn(YClockwise);
    public void ChangeDirectionsAfterYRotationCounterClockwise() => Turn(YCounterClockwise);
    public void ChangeDirectionsAfterXRotationClockwise() => Turn(XClockwise);
    public void ChangeDirectionsAfterXRotationCounterClockwise() => Turn(XCounterClockwise);
    public void ChangeDirectionsAfterZRotationClockwise() => Turn(ZClockwise);
    public void ChangeDirectionsAfterZRotationCounterClockwise() => Turn(ZCounterClockwise);

    public void SetMaterials()
    {
        foreach (var c in ReadCubelets())
        {
            var renderer = c.GetComponent<MeshRenderer>();
            if (!c.inPlay)
            {
                // Plates not in play lie between neighbouring bodies where nothing shows them: they are not drawn.
                if (renderer is not null)
                {
                    renderer.SharedMaterial = materials[^1];
                    renderer.Enabled = false;
                }
                c.color = CubeletColors.Black;
                continue;
            }
            if (c.direction == CubeletDirection.None) continue;
            // Set once while every plate still faces its initial direction, so a face's colour follows its direction.
            var colour = ColourOf(c.direction);
            if (renderer is not null) renderer.SharedMaterial = materials[(int)colour];
            c.color = colour;
        }
    }

    /// <summary>
    /// Stops drawing what lies inside the play cube, where nothing can be seen but black: the plates not in play
    /// (black on the black body), and the whole small cube when none of its plates is in play (the bodies around it
    /// are black too). A big cube then draws only its shell.
    /// </summary>
    public void HideWhatIsInside()
    {
        var anyInPlay = false;
        foreach (var c in ReadCubelets())
        {
            if (c.inPlay)
            {
                anyInPlay = true;
                continue;
            }
            if (c.GetComponent<MeshRenderer>() is { } plate) plate.Enabled = false;
            // A hidden plate that rays pass through (no collider) is switched off whole: per-frame walks skip it.
            if (c.GetComponent<BoxCollider>() is not { IsDestroyed: false }) c.GameObject.SetActive(false);
        }
        if (anyInPlay) return;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = false;
    }

    /// <summary>
    /// Stops drawing this small cube's body: the play cube draws its black inside as a few boxes for all the small
    /// cubes together (see <see cref="CubeCore"/>). The body is switched off whole, so the per-frame walks skip it.
    /// </summary>
    public void LeaveBodyToCore()
    {
        if (Transform.Find(BodyName)?.GameObject is not { } body) return;
        if (body.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        body.SetActive(false);
    }

    /// <summary>The body's size across (the template's, read from the body's scale), 1 when it has none.</summary>
    public float BodySize => Transform.Find(BodyName)?.LocalScale.X ?? 1f;

    /// <summary>The name of the child that is the small cube's black body.</summary>
    public const string BodyName = "Body";

    public void SetBottomWestSouthCorner() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.South, CubeletDirection.West);
    public void SetBottomEastSouthCorner() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.South, CubeletDirection.East);
    public void SetBottomWestNorthCorner() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.North, CubeletDirection.West);
    public void SetBottomEastNorthCorner() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.North, CubeletDirection.East);
    public void SetSouthBottomSide() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.South);
    public void SetEastBottomSide() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.East);
    public void SetWestBottomSide() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.West);
    public void SetNorthBottomSide() => SetInPlay(CubeletDirection.Bottom, CubeletDirection.North);
    public void SetBottomMiddle() => SetInPlay(CubeletDirection.Bottom);
    public void SetMiddleWestSouthCorner() => SetInPlay(CubeletDirection.South, CubeletDirection.West);
    public void SetSouthMiddleSide() => SetInPlay(CubeletDirection.South);
    public void SetMiddleEastSouthCorner() => SetInPlay(CubeletDirection.South, CubeletDirection.East);
    public void SetWestMiddleSide() => SetInPlay(CubeletDirection.West);
    public void SetEastMiddleSide() => SetInPlay(CubeletDirection.East);
    public void SetMiddleWestNorthCorner() => SetInPlay(CubeletDirection.North, CubeletDirection.West);
    public void SetNorthMiddleSide() => SetInPlay(CubeletDirection.North);
    public void SetMiddlemEastNorthCorner() => SetInPlay(CubeletDirection.North, CubeletDirection.East);
    public void SetTopWestSouthCorner() => SetInPlay(CubeletDirection.Top, CubeletDirection.South, CubeletDirection.West);
    public void SetTopEastSouthCorner() => SetInPlay(CubeletDirection.Top, CubeletDirection.South, CubeletDirection.East);
    public void SetTopWestNorthCorner() => SetInPlay(CubeletDirection.Top, CubeletDirection.North, CubeletDirection.West);
    public void SetTopEastNorthCorner() => SetInPlay(CubeletDirection.Top, CubeletDirection.North, CubeletDirection.East);
    /// <summary>The top edge on the south side, despite the name.</summary>
    public void SetTopBottomSide() => SetInPlay(CubeletDirection.Top, CubeletDirection.South);
    public void SetEastTopSide() => SetInPlay(CubeletDirection.Top, CubeletDirection.East);
    public void SetWestTopSide() => SetInPlay(CubeletDirection.Top, CubeletDirection.West);
    public void SetNorthTopSide() => SetInPlay(CubeletDirection.Top, CubeletDirection.North);
    public void SetTopMiddle() => SetInPlay(CubeletDirection.Top);

    /// <summary>
    /// The colour of a solved face: the cube model's home colours on the faces the player sees as U (Top), R (East),
    /// F (South), D (Bottom), L (West) and B (North): white up, green in front, red on the right, as on a real cube.
    /// </summary>
    public static CubeletColors ColourOf(CubeletDirection direction) => direction switch
    {
        CubeletDirection.Top => HomeColour(Face.U),
        CubeletDirection.Bottom => HomeColour(Face.D),
        CubeletDirection.North => HomeColour(Face.B),
        CubeletDirection.South => HomeColour(Face.F),
        CubeletDirection.West => HomeColour(Face.L),
        CubeletDirection.East => HomeColour(Face.R),
        _ => CubeletColors.Black,
    };

    /// <summary>A cube model colour as the plate colour of the same name.</summary>
    public static CubeletColors PlateColour(CubeColour colour) => Enum.Parse<CubeletColors>(colour.ToString());

    private static CubeletColors HomeColour(Face face) => PlateColour(ColourScheme.Home[(int)face]);

    /// <summary>The direction named by a plate object, ignoring letter case; <see cref="CubeletDirection.None"/> for any other name.</summary>
    public static CubeletDirection DirectionFromName(string name)
    {
        foreach (var d in (ReadOnlySpan<CubeletDirection>)[CubeletDirection.Top, CubeletDirection.Bottom, CubeletDirection.North, CubeletDirection.South, CubeletDirection.West, CubeletDirection.East])
            if (string.Equals(name, d.ToString(), StringComparison.OrdinalIgnoreCase)) return d;
        return CubeletDirection.None;
    }

    private Cubelet[] ReadCubelets()
    {
        if (cubelets is not null) return cubelets;
        cubelets = GetComponentsInChildren<Cubelet>(includeInactive: true);
        foreach (var c in cubelets) c.direction = DirectionFromName(c.Name);
        return cubelets;
    }

    private void SetInPlay(params ReadOnlySpan<CubeletDirection> inPlay)
    {
        foreach (var c in ReadCubelets())
        {
            if (c.direction != CubeletDirection.None && inPlay.Contains(c.direction))
            {
                c.inPlay = true;
                continue;
            }
            c.inPlay = false;
            // Touch rays must pass through plates that are not in play.
            GameObject.Destroy(c.GetComponent<BoxCollider>());
        }
    }

    private void Turn(CubeletDirection[] table)
    {
        foreach (var c in ReadCubelets())
            if (c.inPlay && c.direction != CubeletDirection.None) c.direction = table[(int)c.direction];
    }
}
