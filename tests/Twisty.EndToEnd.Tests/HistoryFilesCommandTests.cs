/*
 * Runs the history command on whole files: a timer's export and CSV files go in, and statistics,
 * exports and pictures come out. A test makes one or more config folders under its own temporary
 * root, and each folder holds a separate history that lasts from one run of the program to the
 * next. The import therefore has to come before the commands that read its solves. Round trips are
 * checked by comparing exports of different histories, with Solves turning a timer's JSON into
 * sorted lines, while Count finds the parts of a picture by their colour.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Twisty.EndToEnd.Tests;

/// <summary>The history's files at the command line, through the built program: imports, exports and statistics.</summary>
public sealed class HistoryFilesCommandTests : IDisposable
{
    // A timer's export: a 3x3x3 session with a +2 and a DNF, a 2x2x2 session with two DNFs and a +2, and a session
    // of a puzzle this game does not have. Unix seconds from 2026-01-01T00:00:00Z.
    private const string Export =
        """
        {"session1":[[[0,10000],"R U R' U'","",1767225600],[[2000,12000],"F2 D","second try",1767225660],[[0,11000],"L B2","",1767225720],
                     [[-1,9000],"U2 R","",1767225780],[[0,13500],"D' F","",1767225840],[[0,10500],"B L'","",1767225900],[[0,12345],"R2 U'","",1767225960]],
         "session2":[[[0,3000],"R U F","",1767226000],[[-1,4000],"U R'","",1767226060],[[0,4000],"F U2","",1767226120],
                     [[-1,1000],"R2 F","",1767226180],[[0,5000],"U' R","",1767226240],[[2000,2500],"F' U","",1767226300]],
         "session3":[[[0,7000],"U R L B","",1767226400]],
         "properties":{"sessionData":"{\"1\":{\"name\":\"Evening\",\"opt\":{\"scrType\":\"333\"},\"rank\":1},\"2\":{\"name\":\"Two\",\"opt\":{\"scrType\":\"222so\"},\"rank\":2},\"3\":{\"name\":\"Pyra\",\"opt\":{\"scrType\":\"pyrso\"},\"rank\":3}}"}}
        """;

    private readonly string root = Directory.CreateTempSubdirectory("twisty-history-files").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A new folder has no history.json, which the program takes as an empty history. Asking for
    /// the same name twice within a test gives the same folder and so the same history.
    /// </summary>
    private string Config(string name)
    {
        var dir = Path.Combine(root, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void ATimersExportImportsOnceWithStatisticsPerSessionAndComesBackTheSame()
    {
        var config = Config("a");
        var file = Path.Combine(root, "timer.json");
        File.WriteAllText(file, Export);

        var first = TwistyProcess.Run(config, "history", "--import", file);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        // The 13 are the 7 solves of Evening and the 6 of Two; the one skipped is the single solve
        // of the pyrso session, for which no session is made.
        Assert.Equal("13 solves added, 0 already kept, 1 skipped (other puzzles or penalties), 2 sessions made\n", first.Stdout);

        var evening = TwistyProcess.Run(config, "history", "--stats", "--session", "Evening");
        Assert.Equal((0, ""), (evening.ExitCode, evening.Stderr));
        // A +2 is added to its time, so 12.00 counts as 14.00, and the DNF stays out of mean and
        // sd: 71.345 / 6 = 11.89, with sd dividing by the same 6. The first column is the latest
        // average, the second the best: mo3 is (13.50 + 10.50 + 12.345) / 3 = 12.12 now and (10 +
        // 14 + 11) / 3 = 11.67 at best. The latest ao5 drops 10.50 and the DNF, leaving 36.845 / 3
        // = 12.28. Seven solves are too few for ao12, hence the dashes.
        Assert.Equal(
            "count 7\nbest 10.00\nworst DNF\nmean 11.89\nsd 1.50\nmo3 12.12 11.67\nao5 12.28 12.28\nao12 - -\nao50 - -\nao100 - -\n",
            evening.Stdout);
        // The session was imported as Two, so this also shows that the name is found whatever its
        // case.
        var two = TwistyProcess.Run(config, "history", "--stats", "--session", "two", "--size", "2");
        // The best is 3.00, not 2.50, because the +2 makes that solve 4.50. The mean is 16.5 / 4 =
        // 4.125, printed as 4.13. Any three solves in a row include a DNF, and both runs of five
        // hold two: an ao5 can drop one as its worst, but the second makes it a DNF.
        Assert.Equal(
            "count 6\nbest 3.00\nworst DNF\nmean 4.13\nsd 0.74\nmo3 DNF DNF\nao5 DNF DNF\nao12 - -\nao50 - -\nao100 - -\n",
            two.Stdout);
        // The 3x3x3's current session is still its default one, which holds nothing.
        Assert.StartsWith("count 0\n", TwistyProcess.Run(config, "history", "--stats").Stdout);

        var again = TwistyProcess.Run(config, "history", "--import", file);
        Assert.Equal("0 solves added, 13 already kept, 1 skipped (other puzzles or penalties), 0 sessions made\n", again.Stdout);

        // Exported and imported into an empty history, the solves are the same, session by session.
        var exported = Path.Combine(root, "out.json");
        TwistyProcess.Run(config, "history", "--export", exported, "--format", "cstimer").Exits(0);
        // The pyrso session is left out of the expected side because it never entered the history.
        // A session without solves adds no line, so an empty default session in the export would
        // not matter.
        Assert.Equal(Solves(Export, skipPuzzle: "pyrso"), Solves(File.ReadAllText(exported)));
        var fresh = Config("b");
        Assert.StartsWith("13 solves added", TwistyProcess.Run(fresh, "history", "--import", exported).Stdout);
        Assert.Equal(evening.Stdout, TwistyProcess.Run(fresh, "history", "--stats", "--session", "Evening").Stdout);
        var a = Path.Combine(root, "a.csv");
        var b = Path.Combine(root, "b.csv");
        TwistyProcess.Run(config, "history", "--export", a);
        TwistyProcess.Run(fresh, "history", "--export", b);
        Assert.Equal(File.ReadAllText(a), File.ReadAllText(b));
        // Two exports that had both lost the session name or the comment would still be equal, so
        // their presence is checked separately.
        Assert.Contains("Evening", File.ReadAllText(a));
        Assert.Contains("second try", File.ReadAllText(a));

        // Our own CSV imports too, and adds nothing to a history that has its solves.
        Assert.StartsWith("0 solves added, 13 already kept", TwistyProcess.Run(fresh, "history", "--import", a).Stdout);
        var third = Config("c");
        Assert.StartsWith("13 solves added", TwistyProcess.Run(third, "history", "--import", a).Stdout);
        var c = Path.Combine(root, "c.csv");
        TwistyProcess.Run(third, "history", "--export", c);
        // The third history was filled from the CSV alone, so equal text means that reading the
        // CSV back loses none of the columns it writes.
        Assert.Equal(File.ReadAllText(a), File.ReadAllText(c));
    }

    [Fact]
    public void PlotDrawsTheSessionsGraphsIntoAPicture()
    {
        var config = Config("plot");
        var file = Path.Combine(root, "timer.json");
        File.WriteAllText(file, Export);
        TwistyProcess.Run(config, "history", "--import", file).Exits(0);
        var picture = Path.Combine(root, "evening.png");
        var result = TwistyProcess.Run(config, new Dictionary<string, string?> { ["LANG"] = "en_GB.UTF-8" }, "history", "--plot", picture, "--session", "Evening");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("7 solves of session 'Evening' drawn in " + picture + "\n", result.Stdout);
        Assert.Equal("", result.Stderr);
        var png = PngImage.Load(picture);
        Assert.Equal((1400, 480), (png.Width, png.Height));
        // The times with their average of 5 on the left, the histogram's bars on the right, and text.
        var split = (int)(1400 * 0.62f);
        // The split is at column 868 of 1400; Count takes the end column as excluded, so the two
        // halves share no pixel. The limits are lower bounds, not exact pixel counts.
        Assert.True(Count(png, 0, split, (0.263f, 0.380f, 0.933f)) > 200, "the ao5 line");
        Assert.True(Count(png, split, 1400, (0.482f, 0.561f, 0.961f)) > 2000, "the bars");
        Assert.True(Count(png, 0, 1400, (0.361f, 0.376f, 0.471f)) > 300, "the texts and axes");
        // No temporary file of this name may stay beside the finished picture.
        Assert.False(File.Exists(Path.Combine(root, ".evening.tmp.png")));
    }

    // The picture speaks the language asked for, as the game does with --language, not the desktop's.
    [Fact]
    public void PlotTakesTheLanguageOfTheOptionOverTheDesktops()
    {
        var config = Config("plot-language");
        var file = Path.Combine(root, "timer.json");
        File.WriteAllText(file, Export);
        TwistyProcess.Run(config, "history", "--import", file).Exits(0);
        // The calls draw the same session of the same history, so only the language settings can
        // make the returned bytes differ.
        byte[] Plot(string name, string lang, params string[] more)
        {
            var picture = Path.Combine(root, name);
            // By the usual locale rules LANGUAGE, LC_ALL and LC_MESSAGES outrank LANG, so values
            // from the machine running the test could override the lang argument; hence the null
            // entries.
            var result = TwistyProcess.Run(config, new Dictionary<string, string?> { ["LANG"] = lang, ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null },
                ["history", "--plot", picture, "--session", "Evening", .. more]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
            return File.ReadAllBytes(picture);
        }
        var english = Plot("english.png", "en_GB.UTF-8");
        var french = Plot("french.png", "fr_FR.UTF-8");
        // Were these two equal, the comparisons below would hold even if the option did nothing.
        Assert.NotEqual(english, french);
        Assert.Equal(french, Plot("asked-french.png", "en_GB.UTF-8", "--language", "French"));
        // The lower-case name shows that the option ignores case.
        Assert.Equal(english, Plot("asked-english.png", "fr_FR.UTF-8", "--language", "english"));
    }

    private static int Count(PngImage png, int fromX, int toX, (float R, float G, float B) colour)
    {
        var n = 0;
        for (var y = 0; y < png.Height; y++)
        for (var x = fromX; x < toX; x++)
        {
            var c = png.At(x, y);
            // Channels run from 0 to 1 and each must lie within 0.03, about 7 steps of 255, so
            // blended edge pixels further from the colour are not counted.
            if (Math.Abs(c.R - colour.R) < 0.03f && Math.Abs(c.G - colour.G) < 0.03f && Math.Abs(c.B - colour.B) < 0.03f) n++;
        }
        return n;
    }

    [Theory]
    [InlineData("--stats --session Nowhere", "no session is named 'Nowhere'")]
    [InlineData("--stats --size 9", "--size must be")]
    [InlineData("--stats --format csv", "--format cannot be used with --stats")]
    [InlineData("--export out.json --format xml", "--format must be cstimer or csv")]
    [InlineData("--import", "--import needs a file name")]
    [InlineData("--plot picture.jpg", "--plot")]
    [InlineData("--plot picture.png --language Fr3nch", "--language needs a language name")]
    [InlineData("--stats --language French", "--language cannot be used with --stats")]
    [InlineData("--export out.json --format", "option --format needs a value")]
    [InlineData("--stats --size 3 --size 2", "option --size is given twice")]
    [InlineData("--plot", "--plot needs a file name")]
    [InlineData("--json", "unexpected arguments '--json'")]
    [InlineData("", "say what to do")]
    public void BadUsageExitsTwoWithOneLineThatSaysWhatIsWrong(string args, string message)
    {
        // Empty pieces are dropped so that the row with "" passes no argument at all instead of
        // one empty argument. Splitting at spaces also means that no value in the rows can contain
        // one.
        var result = TwistyProcess.Run(Config("bad"), ["history", .. args.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.StartsWith("twisty history: ", result.Stderr);
        Assert.Contains(message, result.Stderr);
        Assert.DoesNotContain('\n', result.Stderr.TrimEnd('\n'));
        Assert.Equal("", result.Stdout);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheWholeUsage(string option)
    {
        var result = TwistyProcess.Run(Config("help"), "history", option);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("", result.Stderr);
        // The brackets are literal text, and the forms may appear in any order with other text
        // between them.
        foreach (var form in new[] { "--csv [PATH]", "--import FILE", "--export FILE [--format cstimer|csv]", "--stats [--session NAME] [--size N]", "--plot FILE.png [--session NAME] [--size N] [--language NAME]" })
            Assert.Contains("twisty history " + form, result.Stdout);
    }

    [Theory]
    [InlineData("not a history at all", "neither")]
    [InlineData("{\"properties\": {}}", "no \"session1\"")]
    [InlineData("{\"session1\": [[[0, \"fast\"], \"R\", \"\", 1]]}", "not a number")]
    public void AFileThatIsNoHistoryIsRefusedAndChangesNothing(string content, string reason)
    {
        var config = Config("refused");
        var file = Path.Combine(root, "odd.txt");
        File.WriteAllText(file, content);
        var result = TwistyProcess.Run(config, "history", "--import", file);
        // A file with unusable content exits with 1, whereas wrong usage of the command line exits
        // with 2.
        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains(reason, result.Stderr);
        // The folder started without a history, so a file here would mean that the refused import
        // had saved something.
        Assert.False(File.Exists(Path.Combine(config, "history.json")));
    }

    /// <summary>Each session's name, puzzle and solves as (penalty, ms, scramble, comment, seconds), from a timer's export.</summary>
    private static List<string> Solves(string json, string? skipPuzzle = null)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        // sessionData is a string that itself contains JSON, so it needs a second parse.
        var data = JsonNode.Parse(root["properties"]!["sessionData"]!.GetValue<string>())!.AsObject();
        var found = new List<string>();
        foreach (var (key, value) in root.Where(p => p.Key.StartsWith("session", StringComparison.Ordinal)))
        {
            // Cutting the 7 letters of "session" turns the key "session2" into "2", under which
            // sessionData keeps that session's name and puzzle.
            var info = data[key[7..]]!;
            var puzzle = info["opt"]!["scrType"]!.GetValue<string>();
            if (puzzle == skipPuzzle) continue;
            // A line reads, for example, "Evening 333 [2000,12000] F2 D second try 1767225660".
            found.AddRange(value!.AsArray().Select(s => $"{info["name"]} {puzzle} {s![0]!.ToJsonString()} {s[1]} {s[2]} {s[3]}"));
        }
        // Sorting makes the comparison independent of how an export numbers or orders its
        // sessions; the order of solves is not checked by it either.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// The first eight columns are those that --csv writes; --export adds the last six.
    /// </summary>
    private const string Full = "size,won,seconds,penalty,result,moves,scramble,personal_best,session,assisted,real_cube,comment,splits,solution";

    /// <summary>CSV files as spreadsheets and this game save them, and the solve each comes back as in this game's export.</summary>
    public static TheoryData<string, string> CsvFiles => new()
    {
        // Every cell quoted, the header's too.
        {
            "\"size\",\"won\",\"seconds\",\"penalty\",\"result\",\"moves\",\"scramble\",\"personal_best\"\n"
                + "\"3\",\"2026-12-20T18:00:00Z\",\"41.50\",\"\",\"41.50\",\"60\",\"R U R' U'\",\"yes\"\n",
            "3,2026-12-20T18:00:00Z,41.500,,41.500,60,R U R' U',yes,3x3x3,no,no,,,\n"
        },
        // A comment with a comma, a doubled quote and a line break inside its quotes.
        {
            Full.Replace("size", "\"size\"", StringComparison.Ordinal) + "\n"
                + "3,2026-12-20T18:00:00Z,41.500,+2,43.500,60,R U,yes,3x3x3,no,no,\"fast, \"\"clean\"\"\nagain\",,\n",
            "3,2026-12-20T18:00:00Z,41.500,+2,43.500,60,R U,yes,3x3x3,no,no,\"fast, \"\"clean\"\"\nagain\",,\n"
        },
        // A byte order mark and Windows line ends.
        {
            "\uFEFFsize,won,seconds,penalty,result,moves,scramble,personal_best\r\n2,2026-12-21T18:00:00Z,9.25,,9.25,8,U R2 F',yes\r\n",
            "2,2026-12-21T18:00:00Z,9.250,,9.250,8,U R2 F',yes,2x2x2,no,no,,,\n"
        },
        // This game's own export, as it always imported.
        {
            Full + "\n3,2026-12-20T18:00:00Z,41.500,,41.500,60,R U R' U',yes,3x3x3,no,no,,,\n",
            "3,2026-12-20T18:00:00Z,41.500,,41.500,60,R U R' U',yes,3x3x3,no,no,,,\n"
        },
    };

    [Theory]
    [MemberData(nameof(CsvFiles))]
    public void ACsvFileImportsByTheUsualQuotingAndLineRules(string file, string exported)
    {
        var config = Config("csv");
        var path = Path.Combine(root, "in.csv");
        File.WriteAllText(path, file, new System.Text.UTF8Encoding(false));
        Assert.StartsWith("1 solves added", TwistyProcess.Run(config, "history", "--import", path).Exits(0).Stdout);
        var output = Path.Combine(root, "out.csv");
        TwistyProcess.Run(config, "history", "--export", output, "--format", "csv").Exits(0);
        // Comparing the whole file also catches an extra row. Files with just the first eight
        // columns come back with the rest filled in: the session named after the size (3 gives
        // 3x3x3), "no" twice and three empty cells, with seconds widened from 41.50 to 41.500.
        Assert.Equal(Full + "\n" + exported, File.ReadAllText(output));
    }
}
