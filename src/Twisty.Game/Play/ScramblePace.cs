namespace Twisty.Game.Play;

/// <summary>
/// How long each turn of a scramble in notation moves and rests. Each layer turn gets an equal share of
/// <see cref="GameManager.LongestScrambleSeconds"/> (at most twice the scramble's rotation time), planned in whole
/// frames of a 60 Hz display: a turn or a rest lasts at least one frame however short it is asked to be, so shares
/// of a frame or two would make a big cube's hundreds of turns take twice as long as meant. The share is rounded
/// down to whole frames, split into a turn and a rest while it spans four frames or more, and given to the turn
/// alone below that.
/// </summary>
public static class ScramblePace
{
    public const float FrameSeconds = 1f / 60f;
    // A wait of k frames asked as slightly less than k frame times, so that rounding never adds a frame.
    private const float Slack = 1e-4f;

    public static (float TurnSeconds, float RestSeconds) For(int layerTurns, float rotationTime, float longestSeconds)
    {
        var share = Math.Min(2 * rotationTime, longestSeconds / Math.Max(1, layerTurns));
        var frames = Math.Max(1, (int)MathF.Floor(share / FrameSeconds + Slack));
        if (frames < 4) return (frames * FrameSeconds - Slack, 0f);
        var turn = frames / 2;
        return (turn * FrameSeconds - Slack, (frames - turn) * FrameSeconds - Slack);
    }
}
