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
    // A share just under a whole number of frames counts as that number.
    private const float Slack = 1e-4f;

    /// <summary>
    /// Seconds that last <paramref name="frames"/> frames: half a frame short of them, so that frames a little
    /// shorter or longer than 1/60 s (a display's jitter, a fixed step of 0.016 s) neither add a frame nor drop one.
    /// </summary>
    private static float Lasting(int frames) => (frames - 0.5f) * FrameSeconds;

    public static (float TurnSeconds, float RestSeconds) For(int layerTurns, float rotationTime, float longestSeconds)
    {
        var share = Math.Min(2 * rotationTime, longestSeconds / Math.Max(1, layerTurns));
        var frames = Math.Max(1, (int)MathF.Floor(share / FrameSeconds + Slack));
        if (frames < 4) return (Lasting(frames), 0f);
        var turn = frames / 2;
        return (Lasting(turn), Lasting(frames - turn));
    }
}
