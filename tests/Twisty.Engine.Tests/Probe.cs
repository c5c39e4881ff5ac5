/*
 * Records engine callbacks as marked log lines that tests read back as an ordered journal. Each
 * callback notes itself before running its optional action, so whatever the action notes comes
 * after the callback's own entry. Note writes through the static Log and Time, while Journal reads
 * the world of the host it is given, so the two meet only when that world is the one receiving the
 * static calls.
 */
using System.Collections;

namespace Twisty.Engine.Tests;

/// <summary>A behaviour that writes each engine call into the world's log as "frame name.call", with optional actions.</summary>
public sealed class Probe : Behaviour
{
    private const string Mark = "@";

    public Action? AwakeAction { get; set; }
    public Action? StartAction { get; set; }
    public Action? UpdateAction { get; set; }
    public Action? LateUpdateAction { get; set; }

    public static void Note(string what) => Log.Info($"{Mark}{Time.FrameCount} {what}");

    /// <summary>The calls noted so far, in order.</summary>
    public static List<string> Journal(Host host) =>
        host.World.LogSink.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith(Mark, StringComparison.Ordinal))
            .Select(e => e.Message[Mark.Length..]).ToList();

    /// <summary>A routine that notes each step: "frame name.label i".</summary>
    public IEnumerator Steps(string label, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Note($"{Name}.{label}{i}");
            yield return null;
        }
        Note($"{Name}.{label}end");
    }

    protected internal override void Awake()
    {
        Note($"{Name}.Awake");
        AwakeAction?.Invoke();
    }

    protected internal override void OnEnable() => Note($"{Name}.OnEnable");

    protected internal override void Start()
    {
        Note($"{Name}.Start");
        StartAction?.Invoke();
    }

    protected internal override void Update()
    {
        Note($"{Name}.Update");
        UpdateAction?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        Note($"{Name}.LateUpdate");
        LateUpdateAction?.Invoke();
    }

    protected internal override void OnDisable() => Note($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Note($"{Name}.OnDestroy");
}
