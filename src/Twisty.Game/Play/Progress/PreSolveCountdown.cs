using System.Globalization;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Competition inspection: 15 seconds to look at the scrambled cube before the solve. The solve's clock starts at
/// the first turn or when the 15 seconds are up; a first turn after 15 s costs two seconds, none by 17 s makes the
/// solve a DNF. Plain arithmetic on the seconds it is given, so it is tested without frames.
/// </summary>
public sealed class PreSolveCountdown
{
    public const double Seconds = 15;
    public const double DnfAfter = 17;

    private double turnedAt = -1;

    /// <summary>Seconds since inspection began (it stops counting at the first turn).</summary>
    public double Inspected { get; private set; }

    public bool Turned => turnedAt >= 0;

    /// <summary>True while the countdown runs and the solve's clock has not started.</summary>
    public bool Inspecting => !Turned && Inspected < Seconds;

    /// <summary>The penalty for a solve that starts after <paramref name="inspected"/> seconds of inspection.</summary>
    public static Penalty PenaltyForStart(double inspected) =>
        inspected <= Seconds ? Penalty.None : inspected <= DnfAfter ? Penalty.PlusTwo : Penalty.Dnf;

    /// <summary>The penalty so far: from the first turn, or from the time already spent waiting for it.</summary>
    public Penalty Penalty => PenaltyForStart(Turned ? turnedAt : Inspected);

    /// <summary>Moves time on; returns how much of <paramref name="deltaSeconds"/> counts on the solve's clock.</summary>
    public double Advance(double deltaSeconds)
    {
        if (Turned) return deltaSeconds;
        var before = Inspected;
        Inspected += deltaSeconds;
        return Math.Max(0, Inspected - Math.Max(before, Seconds));
    }

    /// <summary>The player's first turn: inspection ends, the clock runs (if it did not already).</summary>
    public void FirstTurn()
    {
        if (!Turned) turnedAt = Inspected;
    }

    /// <summary>What the countdown shows: whole seconds left ("15" to "1"), then "+2", then "DNF"; null once turned.</summary>
    public string? Label =>
        Turned ? null
        : Inspected < Seconds ? Math.Ceiling(Seconds - Inspected - 1e-9).ToString(CultureInfo.InvariantCulture)
        : Inspected <= DnfAfter ? "+2"
        : "DNF";
}
