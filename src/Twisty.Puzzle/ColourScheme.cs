namespace Twisty.Puzzle;

/// <summary>
/// How the six cube colours are drawn, and where they sit on a real cube. In the home orientation U is white,
/// R red, F green, D yellow, L orange and B blue: white up with green in front puts red on the right. Every scheme
/// keeps that arrangement and changes only how the colours are drawn, so a case looks the same in any scheme.
/// </summary>
public sealed class ColourScheme
{
    /// <summary>The colours of faces U R F D L B in the home orientation.</summary>
    public static readonly IReadOnlyList<CubeColour> Home =
        [CubeColour.White, CubeColour.Red, CubeColour.Green, CubeColour.Yellow, CubeColour.Orange, CubeColour.Blue];

    private static readonly Face[] HomeFaceOf = [Face.U, Face.F, Face.L, Face.D, Face.B, Face.R];

    private readonly Rgb[] colours;

    private ColourScheme(string name, Rgb[] colours)
    {
        Name = name;
        this.colours = colours;
    }

    /// <summary>The standard colours.</summary>
    public static ColourScheme Standard { get; } = new("Standard",
    [
        Rgb.FromHex("#F4F4F0"), Rgb.FromHex("#00A052"), Rgb.FromHex("#FF8A00"),
        Rgb.FromHex("#FFD800"), Rgb.FromHex("#0048B4"), Rgb.FromHex("#B8102A"),
    ]);

    /// <summary>
    /// Colours kept apart for red-green and blue-yellow colour blindness: white and yellow light, orange mid, sky
    /// blue and bluish green apart in lightness from the dark blue, and red drawn as reddish purple so that it
    /// never meets orange or green in hue.
    /// </summary>
    public static ColourScheme ColourBlind { get; } = new("ColourBlind",
    [
        Rgb.FromHex("#FFFFFF"), Rgb.FromHex("#009E73"), Rgb.FromHex("#E69F00"),
        Rgb.FromHex("#F0E442"), Rgb.FromHex("#16367F"), Rgb.FromHex("#B03A78"),
    ]);

    public string Name { get; }

    /// <summary>How a colour is drawn in this scheme.</summary>
    public Rgb this[CubeColour colour] => colours[(int)colour];

    /// <summary>How the colour a facelet letter stands for (its home face) is drawn in this scheme.</summary>
    public Rgb this[Face homeFace] => colours[(int)Home[(int)homeFace]];

    /// <summary>The face a colour is on in the home orientation.</summary>
    public static Face HomeFace(CubeColour colour) => HomeFaceOf[(int)colour];

    public static CubeColour Opposite(CubeColour colour) => (CubeColour)(((int)colour + 3) % 6);

    /// <summary>
    /// The colours of faces U R F D L B when a solved cube is held with <paramref name="up"/> on top and
    /// <paramref name="front"/> in front; throws if the two are the same or opposite.
    /// </summary>
    public static IReadOnlyList<CubeColour> Held(CubeColour up, CubeColour front)
    {
        var u = FaceletLayout.Normal(HomeFace(up));
        var f = FaceletLayout.Normal(HomeFace(front));
        if ((u.X * f.X) + (u.Y * f.Y) + (u.Z * f.Z) != 0)
        {
            throw new ArgumentException($"{up} and {front} are not neighbours on a cube.", nameof(front));
        }

        // With the held axes up = y and front = z, right is x = y × z, the same hand as the home axes.
        var r = ((u.Y * f.Z) - (u.Z * f.Y), (u.Z * f.X) - (u.X * f.Z), (u.X * f.Y) - (u.Y * f.X));
        var held = new CubeColour[6];
        foreach (Face face in Enum.GetValues<Face>())
        {
            var n = FaceletLayout.Normal(face);
            // The home direction now facing out of this held face.
            var home = (
                X: (n.X * r.Item1) + (n.Y * u.X) + (n.Z * f.X),
                Y: (n.X * r.Item2) + (n.Y * u.Y) + (n.Z * f.Y),
                Z: (n.X * r.Item3) + (n.Y * u.Z) + (n.Z * f.Z));
            held[(int)face] = Home[(int)Enum.GetValues<Face>().First(h => FaceletLayout.Normal(h) == home)];
        }

        return held;
    }

    public override string ToString() => Name;
}
