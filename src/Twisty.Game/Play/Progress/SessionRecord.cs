namespace Twisty.Game.Play.Progress;

/// <summary>
/// A named session of solves of one size. Every size has a default session (<see cref="DefaultId"/>) that holds the
/// solves of a player who never makes another; it is named after the size until renamed, and cannot be deleted.
/// </summary>
public sealed record SessionRecord(string Id, string Name, int Size)
{
    public static string DefaultId(int size) => "default-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The default session's name before it is renamed: the size, as "3x3x3".</summary>
    public static string DefaultName(int size) => $"{size}x{size}x{size}";

    public bool IsDefault => Id == DefaultId(Size);

    /// <summary>The longest name kept; a longer one is cut.</summary>
    public const int MaxNameLength = 40;
}
