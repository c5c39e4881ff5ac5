using Twisty.Engine;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// The player's colour scheme, animation speed and anti-aliasing in one world, kept as integer preferences
/// ("colourScheme", "animationSpeed", "antiAliasing"; absent or out of range means the standard scheme, normal speed
/// and anti-aliasing on). Anti-aliasing is chosen when the window opens, so a change holds from the next start.
/// </summary>
public sealed class AppearanceSettings
{
    public const string SchemeKey = "colourScheme";
    public const string SpeedKey = "animationSpeed";
    public const string AntiAliasingKey = "antiAliasing";

    private readonly World world;

    public AppearanceSettings(World world) => this.world = world;

    /// <summary>The settings of the current world.</summary>
    public static AppearanceSettings Current => World.Current.GetOrAdd(static () => new AppearanceSettings(World.Current));

    /// <summary>Raised after any setting changes, so that what is on screen can follow.</summary>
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
        get => world.Prefs.GetInt(SpeedKey, 1) switch { 0 => AnimationSpeed.Slow, 2 => AnimationSpeed.Fast, 3 => AnimationSpeed.Instant, _ => AnimationSpeed.Normal };
        set
        {
            world.Prefs.SetInt(SpeedKey, (int)value);
            Changed?.Invoke();
        }
    }

    public bool AntiAliasing
    {
        get => AntiAliasingFrom(world.Prefs.GetInt(AntiAliasingKey, 1));
        set
        {
            world.Prefs.SetInt(AntiAliasingKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>The stored value of <see cref="AntiAliasingKey"/> read as on or off: only 0 is off.</summary>
    public static bool AntiAliasingFrom(int stored) => stored != 0;

    /// <summary>How many times longer a turn takes at the chosen speed than at normal speed (0: at once).</summary>
    public float TurnDurationFactor => DurationFactor(Speed);

    public static ColourScheme NextScheme(ColourScheme s) => s == ColourScheme.Standard ? ColourScheme.HighContrast : ColourScheme.Standard;

    public static AnimationSpeed NextSpeed(AnimationSpeed s) => s switch
    {
        AnimationSpeed.Slow => AnimationSpeed.Normal,
        AnimationSpeed.Normal => AnimationSpeed.Fast,
        AnimationSpeed.Fast => AnimationSpeed.Instant,
        _ => AnimationSpeed.Slow,
    };

    /// <summary>How many times longer a turn takes than at normal speed: 0 shows it at once.</summary>
    public static float DurationFactor(AnimationSpeed s) => s switch
    {
        AnimationSpeed.Slow => 2f,
        AnimationSpeed.Fast => 0.5f,
        AnimationSpeed.Instant => 0f,
        _ => 1f,
    };

    /// <summary>The string-table key of a scheme's name.</summary>
    public static string SchemeLabelKey(ColourScheme s) => s == ColourScheme.HighContrast ? "desktop.scheme.highContrast" : "desktop.scheme.standard";

    /// <summary>The string-table key of a speed's name.</summary>
    public static string SpeedLabelKey(AnimationSpeed s) => s switch
    {
        AnimationSpeed.Slow => "desktop.speed.slow",
        AnimationSpeed.Fast => "desktop.speed.fast",
        AnimationSpeed.Instant => "desktop.speed.instant",
        _ => "desktop.speed.normal",
    };
}
