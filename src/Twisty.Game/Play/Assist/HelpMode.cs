namespace Twisty.Game.Play.Assist;

/// <summary>What the play screen's help is doing.</summary>
public enum HelpMode
{
    Idle,
    /// <summary>A solution for a hint is being worked out off the frame.</summary>
    ThinkingForHint,
    /// <summary>A solution to play is being worked out off the frame.</summary>
    ThinkingForSolve,
    /// <summary>The next move is shown, with its arrow, until the cube next turns.</summary>
    ShowingHint,
    /// <summary>The solution is being played on the cube.</summary>
    Solving,
}
