using Twisty.Engine;

namespace Twisty.Game.Desktop;

/// <summary>
/// The player's colour scheme, animation speed and anti-aliasing, kept as integer preferences ("colourScheme",
/// "animationSpeed", "antiAliasing"; absent or out of range means the standard scheme, normal speed and
/// anti-aliasing on). Anti-aliasing is chosen when the window opens, so a change holds from the next start.
/// </summary>
public static class DesktopSettings
{
    public const string SchemeKey = "colourScheme";
    public const string SpeedKey = "animationSpeed";
    public const string AntiAliasingKey = "antiAliasing";

    /// <summary>Raised after either setting changes, so that what is on screen can follow.</summary>
    public static event Action? Changed;

    public static ColourScheme Scheme
    {
        get => Prefs.GetInt(SchemeKey, 0) == 1 ? ColourScheme.HighContrast : ColourScheme.Standard;
        set
        {
            Prefs.SetInt(SchemeKey, (int)value);
            Changed?.Invoke();
        }
    }

    public static AnimationSpeed Speed
    {
        get => Prefs.GetInt(SpeedKey, 1) switch { 0 => AnimationSpeed.Slow, 2 => AnimationSpeed.Fast, _ => AnimationSpeed.Normal };
        set
        {
            Prefs.SetInt(SpeedKey, (int)value);
            Changed?.Invoke();
        }
    }

    public static bool AntiAliasing
    {
        get => AntiAliasingFrom(Prefs.GetInt(AntiAliasingKey, 1));
        set
        {
            Prefs.SetInt(AntiAliasingKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>The stored value of <see cref="AntiAliasingKey"/> read as on or off: only 0 is off.</summary>
    public static bool AntiAliasingFrom(int stored) => stored != 0;

    public static ColourScheme NextScheme(ColourScheme s) => s == ColourScheme.Standard ? ColourScheme.HighContrast : ColourScheme.Standard;

    public static AnimationSpeed NextSpeed(AnimationSpeed s) => s switch
    {
        AnimationSpeed.Slow => AnimationSpeed.Normal,
        AnimationSpeed.Normal => AnimationSpeed.Fast,
        _ => AnimationSpeed.Slow,
    };

    /// <summary>How many times longer a turn takes than at normal speed.</summary>
    public static float DurationFactor(AnimationSpeed s) => s switch
    {
        AnimationSpeed.Slow => 2f,
        AnimationSpeed.Fast => 0.5f,
        _ => 1f,
    };

    /// <summary>The string-table key of a scheme's name.</summary>
    public static string SchemeLabelKey(ColourScheme s) => s == ColourScheme.HighContrast ? "desktop.scheme.highContrast" : "desktop.scheme.standard";

    /// <summary>The string-table key of a speed's name.</summary>
    public static string SpeedLabelKey(AnimationSpeed s) => s switch
    {
        AnimationSpeed.Slow => "desktop.speed.slow",
        AnimationSpeed.Fast => "desktop.speed.fast",
        _ => "desktop.speed.normal",
    };
}
