using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The look of every screen in one place: colours, corner radii, button heights and font sizes. It sits below every
/// screen folder, so a screen's behaviour takes its colours from here as its scene builder does.
/// </summary>
public static class Theme
{
    /// <summary>Text and icons.</summary>
    public static readonly Color Ink = Color.FromHex("#22223b");
    /// <summary>Secondary text: hints, captions, figures.</summary>
    public static readonly Color Muted = Color.FromHex("#5c6078");
    /// <summary>The main action of a screen or a dialog.</summary>
    public static readonly Color Primary = Color.FromHex("#4361ee");
    /// <summary>Cards and plain buttons.</summary>
    public static readonly Color Surface = Color.White;
    /// <summary>Buttons inside a white card, the timer's pill, the play screen's win card.</summary>
    public static readonly Color Soft = Color.FromHex("#eef1fb");
    /// <summary>Leaving and quitting.</summary>
    public static readonly Color Danger = Color.FromHex("#d62846");
    /// <summary>What went well: a saved file, a personal best, a solved cube.</summary>
    public static readonly Color Positive = Color.FromHex("#1b7f4b");
    /// <summary>The background of a button that quits.</summary>
    public static readonly Color DangerSoft = Color.FromHex("#fde8ec");
    /// <summary>The shell's screen background.</summary>
    public static readonly Color Background = Color.FromHex("#f3f5fa");
    /// <summary>The chosen item of a list or grid (the controls screen's key box under the arrow keys).</summary>
    public static readonly Color Selection = Color.FromHex("#dfe5fb");
    /// <summary>What waits for the player's input (a key box listening for a key).</summary>
    public static readonly Color Attention = Color.FromHex("#ffe08a");
    /// <summary>What lies over a screen behind a dialog.</summary>
    public static readonly Color Scrim = Color.Black.WithAlpha(0.45f);

    public const float CardRadius = 32;
    public const float ButtonRadius = 26;
    public const float CardButtonRadius = 22;
    public const float ButtonHeight = 76;
    public const float CardButtonHeight = 64;

    public const float TitleSize = 40;
    public const float ButtonTextSize = 32;
    public const float CardButtonTextSize = 28;
    public const float QuestionSize = 38;
}
