namespace Twisty.Game.Solving.Notation;

/// <summary>
/// A cube state read from text: the 54-letter facelet string, and for a scramble the face turns that made it from
/// the solved cube; or the problem that kept the text from being read.
/// </summary>
public sealed record StateReading
{
    public string? Facelets { get; init; }
    public IReadOnlyList<string> Scramble { get; init; } = [];
    public TextProblem Problem { get; init; } = TextProblem.None;

    public bool Ok => Facelets is not null && Problem.IsNone;

    public static StateReading Failed(TextProblem problem) => new() { Problem = problem };
}
