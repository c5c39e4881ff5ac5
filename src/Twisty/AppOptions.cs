namespace Twisty;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Help { get; init; }
    public string Scene { get; init; } = "Start";
    public int? CubeSize { get; init; }
    public string? Language { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    /// <summary>Quit after this many frames, running uncapped; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public float? FixedDeltaTime { get; init; }
    public string? InputScriptPath { get; init; }
    /// <summary>A key bindings file to import before the first scene.</summary>
    public string? KeysPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    /// <summary>The least level the console shows; null leaves it to TWISTY_LOG.</summary>
    public Twisty.Engine.LogLevel? LogLevel { get; init; }
    /// <summary>4x anti-aliasing on or off for this run; null keeps the player's remembered setting.</summary>
    public bool? Msaa { get; init; }
    /// <summary>The facelet string the solving screen opens painted with (from --facelets or --scramble).</summary>
    public string? Facelets { get; init; }
}
