using Twisty.Engine;

namespace Twisty.Game.Desktop;

/// <summary>
/// The player's colour scheme and animation speed, kept as integer preferences ("colourScheme", "animationSpeed";
/// absent or out of range means the standard scheme and normal speed).
/// </summary>
public static class DesktopSettings
{
    public const string SchemeKey = "colourScheme";
    public const string SpeedKey = "animationSpeed";

    /// <summary>Raised after either setting of the current world changes, so that what is on screen can follow.</summary>
    public static event Action? Changed
    {
        add => World.Current.Get<SettingsEvents>().Changed += value;
        remove => World.Current.Get<SettingsEvents>().Changed -= value;
    }

    public static ColourScheme Scheme
    {
        get => Prefs.GetInt(SchemeKey, 0) == 1 ? ColourScheme.HighContrast : ColourScheme.Standard;
        set
        {
            Prefs.SetInt(SchemeKey, (int)value);
            World.Current.Get<SettingsEvents>().Raise();
        }
    }

    public static AnimationSpeed Speed
    {
        get => Prefs.GetInt(SpeedKey, 1) switch { 0 => AnimationSpeed.Slow, 2 => AnimationSpeed.Fast, _ => AnimationSpeed.Normal };
        set
        {
            Prefs.SetInt(SpeedKey, (int)value);
            World.Current.Get<SettingsEvents>().Raise();
        }
    }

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
