using Twisty.Game.Play.Controls;

namespace Twisty.Game;

/// <summary>What the command line tells the game before its first scene.</summary>
public sealed record GameOptions
{
    /// <summary>Cube size for a play scene opened directly (2, 3 or 4), or null to keep the game's default.</summary>
    public int? CubeSize { get; init; }
    /// <summary>English name of the language to use instead of the desktop's, e.g. "French".</summary>
    public string? Language { get; init; }
    /// <summary>Key bindings imported from the command line; they replace the saved ones.</summary>
    public KeyBindings? Keys { get; init; }
}
