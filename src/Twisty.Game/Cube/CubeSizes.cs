namespace Twisty.Game.Cube;

/// <summary>
/// The cube sizes the game offers and the rules that depend on the size, in one place: the menu, the play screen,
/// the keyboard, the history and the command line all ask here.
/// </summary>
public static class CubeSizes
{
    /// <summary>Every size offered, smallest first.</summary>
    public static readonly IReadOnlyList<int> All = [2, 3, 4];

    /// <summary>The size of a play screen opened with no size chosen.</summary>
    public const int Default = 3;

    /// <summary>The field of view that fits a larger cube on the play screen; the play screen widens to it from its start.</summary>
    public const float WideFieldOfView = 70f;

    public static bool IsOffered(int size) => All.Contains(size);

    /// <summary>The size to play: the chosen one, or <see cref="Default"/> when none was chosen (0).</summary>
    public static int OrDefault(int chosen) => chosen == 0 ? Default : chosen;

    /// <summary>The play screen's field of view in degrees for a size.</summary>
    public static float FieldOfView(int size) => size switch
    {
        2 => 40f,
        3 => 50f,
        _ => WideFieldOfView,
    };

    /// <summary>The gesture controller widens the view for sizes whose cube would not fit the scene's own.</summary>
    public static bool WidensView(int size) => size >= 4;

    /// <summary>The middle-slice keys (M, E, S) turn a single middle layer, which only an odd size of three has.</summary>
    public static bool HasMiddleSlices(int size) => size == 3;

    /// <summary>Ctrl with a face key turns the inner layer next to the face, on sizes that have one apart from a middle.</summary>
    public static bool HasInnerLayerKeys(int size) => size >= 4;

    /// <summary>The string-table key of a size's name in the menu ("menu.size3").</summary>
    public static string MenuKey(int size) => "menu.size" + size;

    /// <summary>The sizes written for a person: "2, 3 or 4".</summary>
    public static string Listed() => string.Join(", ", All.Take(All.Count - 1)) + " or " + All[^1];
}
