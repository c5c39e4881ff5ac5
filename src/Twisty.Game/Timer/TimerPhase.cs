namespace Twisty.Game.Timer;

/// <summary>Where the real-cube timer is: waiting, Space held (not yet or ready), inspecting, timing, done.</summary>
public enum TimerPhase
{
    Idle,
    Holding,
    Ready,
    Inspecting,
    InspectionHolding,
    InspectionReady,
    Running,
    Done,
}
