namespace Twisty;

/// <summary>Bad usage: the message says what was wrong, for stderr.</summary>
public sealed class CommandLineException(string message) : Exception(Twisty.Engine.PrintableText.Of(message));
