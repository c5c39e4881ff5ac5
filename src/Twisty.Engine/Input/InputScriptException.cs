namespace Twisty.Engine;

public sealed class InputScriptException(int line, string message) : Exception($"input script line {line}: {message}")
{
    public int Line { get; } = line;
}
