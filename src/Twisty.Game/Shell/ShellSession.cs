namespace Twisty.Game.Shell;

/// <summary>What the app shell keeps for a whole world, across scene loads: the sound controller and the string table.</summary>
public sealed class ShellSession
{
    /// <summary>The controller that survives scene loads, or null before the first one wakes.</summary>
    public SoundController? Sound { get; set; }

    public StringTable Strings { get; } = new();

    /// <summary>The run has no sound at all (--mute), whatever the remembered setting says.</summary>
    public bool Muted { get; set; }
}
