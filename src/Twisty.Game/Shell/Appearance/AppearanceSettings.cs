using Twisty.Engine;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// The player's colour scheme and animation speed in one world, kept as integer preferences ("colourScheme",
/// "animationSpeed"; absent or out of range means the standard scheme and normal speed).
/// </summary>
public sealed class AppearanceSettings
{
    public const string SchemeKey = "colourScheme";
    public const string SpeedKey = "animationSpeed";

    private readonly World world;

    public AppearanceSettings(World world) => this.world = world;

    /// <summary>The settings of the current world.</summary>
    public static AppearanceSettings Current => World.Current.GetOrAdd(static () => new AppearanceSettings(World.Current));

    /// <summary>Raised after either setting changes, so that what is on screen can follow.</summary>
    public event Action? Changed;

    public ColourScheme Scheme
    {
        get => world.Prefs.GetInt(SchemeKey, 0) == 1 ? ColourScheme.HighContrast : ColourScheme.Standard;
        set
        {
            world.Prefs.SetInt(SchemeKey, (int)value);
            Changed?.Invoke();
        }
    }

    public AnimationSpeed Speed
    {
        get => world.Prefs.GetInt(SpeedKey, 1) switch { 0 => AnimationSpeed.Slow, 2 => AnimationSpeed.Fast, _ => AnimationSpeed.Normal };
        set
        {
            world.Prefs.SetInt(SpeedKey, (int)value);
            Changed?.Invoke();
        }
    }

    /// <summary>How many times longer a turn takes at the chosen speed than at normal speed.</summary>
    public float TurnDurationFactor => DurationFactor(Speed);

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
