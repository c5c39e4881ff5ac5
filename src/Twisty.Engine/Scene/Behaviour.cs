using System.Collections;

namespace Twisty.Engine;

/// <summary>
/// A script on a game object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (for objects built by a scene or a
/// template: after the whole tree exists, so references can be looked up);</item>
/// <item><see cref="OnEnable"/> right after Awake and each time the behaviour becomes active and enabled again;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is active and enabled;</item>
/// <item><see cref="Update"/> every frame, then routines and delayed calls resume, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled, and <see cref="OnDestroy"/> when destroyed;</item>
/// <item><see cref="OnApplicationQuit"/> once when the application ends, to any behaviour that is awake and not
/// destroyed (the scene is not destroyed at the end, so OnDestroy is not called then).</item>
/// </list>
/// Nothing is called after OnDestroy. An exception thrown by a call is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.Current.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// True while the behaviour changes what is shown from one frame to the next without new input: a running clock,
    /// an animation or ease, work awaited on another thread, a blinking caret. A window that draws only when the
    /// picture changes runs every frame while any active behaviour says so; otherwise, once nothing moves, it waits
    /// for input or the next routine that is due. Read after the frame's calls.
    /// </summary>
    protected internal virtual bool NeedsFrames => false;

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Current.Scheduler.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => World.Current.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the behaviour is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => World.Current.Scheduler.Delay(this, action, seconds);

    public void CancelInvokes() => World.Current.Scheduler.CancelDelayed(this);
}
