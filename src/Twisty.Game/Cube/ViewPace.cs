namespace Twisty.Game.Cube;

/// <summary>
/// How fast the 3D cube shows the turns the logical cube has already made. Each turn is due on screen
/// <see cref="Behind"/> after it was made; a turn alone takes the player's turn time, and with turns waiting the view
/// plays them just fast enough that each is shown by its due time, however fast the player types.
/// </summary>
public static class ViewPace
{
    /// <summary>The longest the view may trail the logical cube at the usual speeds, in seconds.</summary>
    public const double MostBehind = 0.3;

    /// <summary>How long after it was made a turn is due on screen: a slow animation gets its own time.</summary>
    public static double Behind(double turnSeconds) => Math.Max(MostBehind, turnSeconds);

    /// <summary>
    /// Turns per second to play now. The running turn is <paramref name="progress"/> (0 to 1) of the way;
    /// <paramref name="dueIn"/> holds, for it and each turn waiting after it in order, the seconds left until it is due.
    /// Infinite (everything at once) for an instant animation or a turn already due.
    /// </summary>
    public static double Speed(double progress, ReadOnlySpan<double> dueIn, double turnSeconds)
    {
        if (turnSeconds <= 0) return double.PositiveInfinity;
        var speed = 1 / turnSeconds;
        for (var k = 0; k < dueIn.Length; k++)
        {
            if (dueIn[k] <= 0) return double.PositiveInfinity;
            speed = Math.Max(speed, (k + 1 - progress) / dueIn[k]);
        }
        return speed;
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of animation at <see cref="Speed"/>: how many turns end (the running one first,
    /// at most <paramref name="turns"/>) and how far the one then running is.
    /// </summary>
    public static (int Finished, double Progress) Advance(double progress, ReadOnlySpan<double> dueIn, double turnSeconds, double seconds)
    {
        if (dueIn.Length == 0) return (0, 0);
        var speed = Speed(progress, dueIn, turnSeconds);
        if (double.IsPositiveInfinity(speed)) return (dueIn.Length, 0);
        var reach = progress + speed * seconds;
        var finished = (int)Math.Min(dueIn.Length, Math.Floor(reach + 1e-9));
        return finished >= dueIn.Length ? (dueIn.Length, 0) : (finished, Math.Max(0, reach - finished));
    }
}
