/*
 * Turns the argument array of a plain game run into one AppOptions value, or throws
 * CommandLineException with a message that GameRunner prints before it exits with code 2. Parse
 * walks the arguments once, and a switch hands each value to a small converter that returns a
 * checked value or throws. Rules that involve several options wait until the loop has ended, so
 * the order of options on the command line does not matter. The class keeps no state between calls
 * and opens no window.
 */
using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Solving.Notation;

namespace Twisty;

/// <summary>
/// Reads the options of the game command; anything unknown or out of range is bad usage. A new option is a
/// property in <see cref="AppOptions"/>, a case in <see cref="Parse"/>, a line in <see cref="Usage"/> and a row in
/// the README; a new subcommand is a line in Program.cs and one in <see cref="Usage"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// These spellings are what SceneName returns and what GameRunner looks scenes up by. Parse
    /// also compares against the literal "CubeAssembly", so renaming that entry means changing
    /// Parse too.
    /// </summary>
    public static readonly string[] SceneNames = ["Start", "Menu", "Play", "CubeAssembly", "History", "Timer"];

    /// <summary>
    /// GameRunner prints this to standard output for --help. The subcommands are listed for the
    /// reader only: Parse refuses a word such as "solve" as an unexpected argument, because it does
    /// not begin with "--".
    /// </summary>
    public const string Usage =
        """
        Usage:
          twisty [options]
          twisty solve <54 facelets> [--max-length 22] [--timeout-ms 6000] [--first | --effort N]
          twisty solve --stdin [--max-length 22] [--timeout-ms 6000] [--first | --effort N]
          twisty solve --optimal <54 facelets> | --stdin [--count K] [--table small] [--timeout-ms N]
          twisty solve --help
          twisty scramble --size N [--count K] [--seed S]
          twisty history --csv [PATH]
          twisty history --import FILE
          twisty history --export FILE [--format cstimer|csv]
          twisty history --stats [--session NAME] [--size N]
          twisty history --plot FILE.png [--session NAME] [--size N] [--language NAME]
          twisty history --help

        Options:
          --scene Start|Menu|Play|CubeAssembly|History|Timer   first scene (default Start)
          --size 2..7                            cube size
          --language NAME                        language by English name, e.g. French
          --window WxH                           window size in pixels (default 1280x720)
          --frames N                             quit after N frames, uncapped, each drawn; prints frame times to stderr
          --fixed-dt SECONDS                     every frame lasts this long in game time
          --input FILE                           replay timed input from a script
          --keys FILE                            import key bindings from FILE (kept for later runs)
          --screenshot FILE.png                  save the last frame (needs --frames)
          --headless                             no window: draw nothing, for tests and measurements
          --seed N                               seed of the game's random numbers
          --mute                                 no sound
          --log debug|info|warning|error         what the console shows (default warning: warnings and errors;
                                                 info adds scenes, scramble turns and wins); or set TWISTY_LOG
          --msaa on|off                          4x anti-aliasing (default: the remembered setting, on)
          --facelets <54 letters>                open the solving screen painted as this facelet string
          --scramble "<moves>"                   open the solving screen with these face turns made on a solved cube
          --help                                 this text
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // Remembers which options were typed, which the finished options cannot tell: a default
        // scene looks like a requested one, and --facelets and --scramble fill the same property.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) && name != "-h")
                throw new CommandLineException($"unexpected argument '{name}'");
            if (!seen.Add(name)) throw new CommandLineException($"option {name} is given twice");
            // Takes the argument after the current option and moves the loop's own index past it,
            // so the value is not read as an option next. It may be called only once per option.
            string Value()
            {
                // Only a double dash marks a missing value: "--size --mute" is refused here, while
                // "--seed -5" gets through with "-5". An empty argument also gets through and is
                // left to the converters.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"option {name} needs a value");
                return args[++i];
            }
            // Only the matching arm runs, so a flag such as --mute never calls Value and consumes
            // nothing after it.
            options = name switch
            {
                "--help" or "-h" => options with { Help = true },
                "--scene" => options with { Scene = SceneName(Value()) },
                "--size" => options with { CubeSize = CubeSize(Value()) },
                "--language" => options with { Language = Language(Value()) },
                "--window" => WindowSize(options, Value()),
                "--frames" => options with { Frames = WholeNumber(name, Value(), 1, int.MaxValue) },
                "--fixed-dt" => options with { FixedDeltaTime = Seconds(Value()) },
                "--input" => options with { InputScriptPath = NonEmpty(name, Value()) },
                "--keys" => options with { KeysPath = NonEmpty(name, Value()) },
                "--screenshot" => options with { ScreenshotPath = Screenshot(Value()) },
                "--headless" => options with { Headless = true },
                "--seed" => options with { Seed = WholeNumber(name, Value(), int.MinValue, int.MaxValue) },
                "--mute" => options with { Mute = true },
                "--log" => options with { LogLevel = LogLevelName(Value()) },
                "--msaa" => options with { Msaa = OnOff(name, Value()) },
                "--facelets" => options with { Facelets = Facelets(Value()) },
                "--scramble" => options with { Facelets = Scramble(Value()) },
                _ => throw new CommandLineException($"unknown option '{name}'"),
            };
        }
        // Help skips the checks between options but not those inside the loop: "--help
        // --screenshot a.png" shows the help, while "--help --size 99" is still bad usage.
        if (options.Help) return options;
        if (options.Facelets is not null)
        {
            // Without this check the later of the two would silently overwrite the earlier one's
            // facelets.
            if (seen.Contains("--facelets") && seen.Contains("--scramble"))
                throw new CommandLineException("give either --facelets or --scramble, not both");
            // An explicit "--scene cubeassembly" is accepted, since SceneName has already turned
            // it into the listed spelling and the exact comparison holds.
            if (seen.Contains("--scene") && options.Scene != "CubeAssembly")
                throw new CommandLineException($"--facelets and --scramble paint the solving screen; they cannot open --scene {options.Scene}");
            options = options with { Scene = "CubeAssembly" };
        }
        if (options.ScreenshotPath is not null)
        {
            // GameRunner requests the picture just before the last counted frame; a run without a
            // frame count has no such frame, so the file would never be made.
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

    private static LogLevel LogLevelName(string value) =>
        LogLevels.TryParse(value, out var level) ? level : throw new CommandLineException($"--log must be {LogLevels.Names}, not '{value}'");

    /// <summary>
    /// Catches an empty quoted argument, which Value accepts because it does not begin with "--".
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new CommandLineException($"{name} needs a file name, not an empty one");

    /// <summary>
    /// PngPath.Problem gives null for an acceptable path, otherwise the rest of the sentence that
    /// follows "--screenshot".
    /// </summary>
    private static string Screenshot(string value) =>
        PngPath.Problem(value) is { } problem ? throw new CommandLineException($"--screenshot {problem}") : value;

    /// <summary>
    /// Matches without regard to case but returns the array's entry rather than the typed text, so
    /// "menu" becomes "Menu" and later exact comparisons work.
    /// </summary>
    private static string SceneName(string value) =>
        SceneNames.FirstOrDefault(s => string.Equals(s, value, StringComparison.OrdinalIgnoreCase))
        ?? throw new CommandLineException($"--scene must be one of {string.Join(", ", SceneNames)}, not '{value}'");

    private static string Facelets(string value)
    {
        var reading = StateText.ReadFacelets(value);
        var p = reading.Problem;
        // A null Facelets means the text was refused, and only then does the problem choose the
        // message. The centre positions follow from nine letters per face with the centre fifth:
        // 5, then 5 + 9 = 14, up to 5 + 45 = 50.
        return reading.Facelets ?? throw new CommandLineException(p.Kind switch
        {
            TextProblemKind.FaceletLetter => $"--facelets: letter {p.Position} is '{p.Token}'; the letters are U R F D L B",
            TextProblemKind.Centres =>
                $"--facelets: the centres (letters 5, 14, 23, 32, 41, 50) must read U R F D L B; letter {p.Position} is '{p.Token}'",
            _ => $"--facelets needs 54 letters U R F D L B, nine per face in the order U, R, F, D, L, B, not {p.Count}",
        });
    }

    /// <summary>
    /// Returns the facelets that the turns lead to, not the moves themselves, so from here on a
    /// scramble is handled exactly like --facelets.
    /// </summary>
    private static string Scramble(string value)
    {
        var reading = StateText.ReadScramble(value);
        var p = reading.Problem;
        return reading.Facelets ?? throw new CommandLineException(p.Kind == TextProblemKind.Move
            ? $"--scramble: '{p.Token}' (turn {p.Position}) is not a face turn; use U R F D L B, each optionally with ' or 2"
            : "--scramble needs face turns such as \"R U R' U'\"");
    }

    /// <summary>
    /// Writing the number back and comparing it with the input refuses padded forms: "03" parses as
    /// 3, but "3" differs from "03".
    /// </summary>
    private static int CubeSize(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && CubeSizes.IsOffered(size)
            && size.ToString(CultureInfo.InvariantCulture) == value
            ? size
            : throw new CommandLineException($"--size must be {CubeSizes.Listed()}, not '{value}'");

    /// <summary>
    /// The length test is needed because All is true for an empty string. Only the form is checked,
    /// so "pt-BR" fails on its hyphen, while an unknown name made of letters passes.
    /// </summary>
    private static string Language(string value) =>
        value.Length > 0 && value.All(char.IsLetter)
            ? value
            : throw new CommandLineException($"--language needs a language name such as English, not '{value}'");

    private static AppOptions WindowSize(AppOptions options, string value)
    {
        // Lowercasing lets "1280X720" split like "1280x720". Exactly two parts are required, so
        // "1280x720x2" falls through to the error, as do signs and spaces, which NumberStyles.None
        // refuses.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
            return options with { WindowWidth = w, WindowHeight = h };
        throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels (100 to 16384 each), e.g. 1280x720, not '{value}'");
    }

    /// <summary>
    /// The lower bound also picks the message: --frames passes 1 and has it named, while --seed
    /// passes int.MinValue and gets the wording without a bound. Text too large for an int fails to
    /// parse and is refused, not wrapped.
    /// </summary>
    private static int WholeNumber(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new CommandLineException(min > 0
                ? $"{name} needs a whole number of at least {min}, not '{value}'"
                : $"{name} needs a whole number, not '{value}'");

    /// <summary>
    /// The invariant culture makes "0.016" read the same on a desktop that writes decimal commas.
    /// Exponents work, so "1e-2" is 0.01, and a value so small that it rounds to zero, such as
    /// "1e-60", fails the test above 0.
    /// </summary>
    private static float Seconds(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0 && s <= 1
            ? s
            : throw new CommandLineException($"--fixed-dt needs seconds above 0 and at most 1, e.g. 0.016, not '{value}'");
}
