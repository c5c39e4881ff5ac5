namespace Twisty.Game.Cube;

/// <summary>
/// The cube sizes the game offers and the rules that depend on the size, in one place: the menu, the play screen,
/// the keyboard, the history and the command line all ask here.
/// </summary>
public static class CubeSizes
{
    /// <summary>Every size offered, smallest first.</summary>
    public static readonly IReadOnlyList<int> All = [2, 3, 4, 5, 6, 7];

    /// <summary>The size of a play screen opened with no size chosen.</summary>
    public const int Default = 3;

    /// <summary>
    /// The play screen's vertical field of view in degrees, one moderate angle for every size so that no cube looks
    /// distorted; a bigger cube moves the camera back instead.
    /// </summary>
    public const float ViewAngle = 35f;

    public static bool IsOffered(int size) => All.Contains(size);

    /// <summary>The size to play: the chosen one, or <see cref="Default"/> when none was chosen (0).</summary>
    public static int OrDefault(int chosen) => chosen == 0 ? Default : chosen;

    /// <summary>The play screen's field of view in degrees for a size: <see cref="ViewAngle"/> for all.</summary>
    public static float FieldOfView(int size) => ViewAngle;

    /// <summary>Hints and the auto-solve have a solver for these sizes only.</summary>
    public static bool HasSolver(int size) => size is 2 or 3;

    /// <summary>The middle-slice keys (M, E, S) turn a single middle layer, which only an odd size of three has.</summary>
    public static bool HasMiddleSlices(int size) => size == 3;

    /// <summary>
    /// Ctrl with a face key turns the inner layer next to the face (on a 3×3×3 its middle slice); a 2×2×2 has no
    /// layer between its faces.
    /// </summary>
    public static bool HasInnerLayerKeys(int size) => size >= 3;

    /// <summary>The string-table key of a size's name in the menu ("menu.size3").</summary>
    public static string MenuKey(int size) => "menu.size" + size;

    /// <summary>The sizes written for a person: "2, 3, 4, 5, 6 or 7".</summary>
    public static string Listed() => string.Join(", ", All.Take(All.Count - 1)) + " or " + All[^1];
}
