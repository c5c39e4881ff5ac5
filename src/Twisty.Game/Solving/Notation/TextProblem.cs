namespace Twisty.Game.Solving.Notation;

/// <summary>What is wrong with a typed state: the kind, the offending token or letter, and a count or 1-based position.</summary>
public readonly record struct TextProblem(TextProblemKind Kind, string Token = "", int Count = 0, int Position = 0)
{
    public static readonly TextProblem None = new(TextProblemKind.None);

    public bool IsNone => Kind == TextProblemKind.None;
}
