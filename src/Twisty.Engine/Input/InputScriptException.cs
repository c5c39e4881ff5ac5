namespace Twisty.Engine;

/// <summary>A script that cannot run; <see cref="Line"/> is 0 when the fault is the whole script (its size).</summary>
public sealed class InputScriptException(int line, string message)
    : Exception(PrintableText.Of(line > 0 ? $"input script line {line}: {message}" : $"input script: {message}"))
{
    public int Line { get; } = line;
}
