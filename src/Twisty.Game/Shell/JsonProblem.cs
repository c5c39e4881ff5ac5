using System.Globalization;
using System.Text.Json;

namespace Twisty.Game.Shell;

/// <summary>
/// What is wrong with a JSON file, said for a log line or a status line: where the reader stopped, not the
/// runtime's own text (with its "Path: $ | LineNumber" and type names). Messages the game wrote itself pass as they are.
/// </summary>
public static class JsonProblem
{
    public static string Describe(Exception e) => e switch
    {
        JsonException { LineNumber: { } line } j => string.Create(CultureInfo.InvariantCulture,
            $"not readable JSON at line {line + 1}, column {(j.BytePositionInLine ?? 0) + 1}"),
        JsonException j when j.Path is not null => $"a value of the wrong kind at {j.Path}",
        NotSupportedException => "a value of a kind the file cannot hold",
        _ => e.Message,
    };
}
