using System.Globalization;

namespace Twisty;

/// <summary>Reads the options of the game command; anything unknown or out of range is bad usage.</summary>
public static class CommandLine
{
    public static readonly string[] SceneNames = ["Start", "Menu", "Play", "CubeAssembly"];

    public const string Usage =
        """
        Usage:
          twisty [options]
          twisty solve <54 facelets> [--max-length 22] [--timeout-ms 6000]
          twisty solve --stdin

        Options:
          --scene Start|Menu|Play|CubeAssembly   first scene (default Start)
          --size 2|3|4                           cube size
          --language NAME                        language by English name, e.g. French
          --window WxH                           window size in pixels (default 1280x720)
          --frames N                             quit after N frames, uncapped; prints frame times to stderr
          --fixed-dt SECONDS                     every frame lasts this long in game time
          --input FILE                           replay timed input from a script
          --screenshot FILE.png                  save the last frame (needs --frames)
          --headless                             no window: draw nothing, for tests and measurements
          --seed N                               seed of the game's random numbers
          --mute                                 no sound
          --msaa on|off                          4x anti-aliasing (default: the remembered setting, on)
          --help                                 this text
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) && name != "-h")
                throw new CommandLineException($"unexpected argument '{name}'");
            if (!seen.Add(name)) throw new CommandLineException($"option {name} is given twice");
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"option {name} needs a value");
                return args[++i];
            }
            options = name switch
            {
                "--help" or "-h" => options with { Help = true },
                "--scene" => options with { Scene = SceneName(Value()) },
                "--size" => options with { CubeSize = CubeSize(Value()) },
                "--language" => options with { Language = Language(Value()) },
                "--window" => WindowSize(options, Value()),
                "--frames" => options with { Frames = WholeNumber(name, Value(), 1, int.MaxValue) },
                "--fixed-dt" => options with { FixedDeltaTime = Seconds(Value()) },
                "--input" => options with { InputScriptPath = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--headless" => options with { Headless = true },
                "--seed" => options with { Seed = WholeNumber(name, Value(), int.MinValue, int.MaxValue) },
                "--mute" => options with { Mute = true },
                "--msaa" => options with { Msaa = OnOff(name, Value()) },
                _ => throw new CommandLineException($"unknown option '{name}'"),
            };
        }
        if (options.Help) return options;
        if (options.ScreenshotPath is not null)
        {
            if (options.Frames is null) throw new CommandLineException("--screenshot needs --frames N: it saves the last of those frames");
            if (options.Headless) throw new CommandLineException("--screenshot needs a window and cannot be used with --headless");
        }
        return options;
    }

    private static bool OnOff(string name, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new CommandLineException($"{name} must be on or off, not '{value}'"),
    };

    private static string SceneName(string value) =>
        SceneNames.FirstOrDefault(s => string.Equals(s, value, StringComparison.OrdinalIgnoreCase))
        ?? throw new CommandLineException($"--scene must be one of {string.Join(", ", SceneNames)}, not '{value}'");

    private static int CubeSize(string value) =>
        value is "2" or "3" or "4" ? value[0] - '0' : throw new CommandLineException($"--size must be 2, 3 or 4, not '{value}'");

    private static string Language(string value) =>
        value.Length > 0 && value.All(char.IsLetter)
            ? value
            : throw new CommandLineException($"--language needs a language name such as English, not '{value}'");

    private static AppOptions WindowSize(AppOptions options, string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
            return options with { WindowWidth = w, WindowHeight = h };
        throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels (100 to 16384 each), e.g. 1280x720, not '{value}'");
    }

    private static int WholeNumber(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new CommandLineException(min > 0
                ? $"{name} needs a whole number of at least {min}, not '{value}'"
                : $"{name} needs a whole number, not '{value}'");

    private static float Seconds(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0 && s <= 1
            ? s
            : throw new CommandLineException($"--fixed-dt needs seconds above 0 and at most 1, e.g. 0.016, not '{value}'");
}
