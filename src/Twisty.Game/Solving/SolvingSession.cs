namespace Twisty.Game.Solving;

/// <summary>
/// The solving screen's state of one world, which outlives a reload of the screen: the move list to play, whether a
/// face turn ordered by the move player runs, and whether the reader has made its first reading.
/// </summary>
public sealed class SolvingSession
{
    /// <summary>The tokens to play: the last stored solution, or a shuffle.</summary>
    public List<string> MoveList { get; set; } = new();
    /// <summary>A face turn of the drawn cube ordered by the move player is in progress.</summary>
    public bool AutoRotating { get; set; }
    /// <summary>Turns the move player has made on the model that wait to be shown after the running one.</summary>
    public int TurnsWaiting { get; set; }
    /// <summary>The reader has made its first reading (stays true for the rest of the world's life).</summary>
    public bool Started { get; set; }
}
