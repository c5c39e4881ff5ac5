using System.Diagnostics;
using System.Globalization;

namespace Twisty.Bench;

/// <summary>
/// Runs one round of a window benchmark in a new process of the bench itself. Raylib keeps a closed window's hints
/// for the next window of the same process, so after the bare program's multisampled window the app's would be
/// multisampled too; a round of its own gives the app the one window a game process has.
/// </summary>
public static class FreshProcess
{
    /// <summary>The line a round's process prints: this word, then numbers separated by spaces.</summary>
    public const string Mark = "round";

    /// <summary>The numbers of the round's <see cref="Mark"/> line, or null (said on stderr) when the round failed.</summary>
    public static double[]? Round(string benchmark, IEnumerable<string> arguments)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        info.ArgumentList.Add(benchmark);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Mark + " ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"{benchmark}: a round's process failed (exit {process.ExitCode}): {output.Trim()}");
            return null;
        }
        return [.. line[(Mark.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture))];
    }

    /// <summary>Prints a round's numbers for <see cref="Round"/> to read.</summary>
    public static void Report(IEnumerable<double> numbers) =>
        Console.WriteLine(Mark + " " + string.Join(' ', numbers.Select(n => n.ToString("R", CultureInfo.InvariantCulture))));
}
