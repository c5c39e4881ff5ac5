using Twisty.Game.Play.Controls;

namespace Twisty.Game;

/// <summary>What the command line tells the game before its first scene.</summary>
public sealed record GameOptions
{
    /// <summary>Cube size for a play scene opened directly (one of the offered sizes), or null to keep the game's default.</summary>
    public int? CubeSize { get; init; }
    /// <summary>English name of the language to use instead of the desktop's, e.g. "French".</summary>
    public string? Language { get; init; }
    /// <summary>Key bindings imported from the command line; they replace the saved ones.</summary>
    public KeyBindings? Keys { get; init; }
    /// <summary>No sound in this run (--mute): the sound button's caption says so while the remembered setting is on.</summary>
    public bool Mute { get; init; }
}
