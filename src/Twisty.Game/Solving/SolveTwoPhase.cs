using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>Turns the painted solving cube into a stored list of moves through the two-phase solver.</summary>
public sealed class SolveTwoPhase : Behaviour
{
    /// <summary>The answer's tokens: split at single spaces, empty pieces dropped; an error gives "Error" and its digit.</summary>
    public static List<string> StringToList(string solution) =>
        [.. solution.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
}
