/*
 * Notes each lifecycle call to Probe under the object's name and destroys its own object while
 * Awake still runs, so a test can read which later calls arrive; Awake is noted before the
 * destruction can cause any.
 */
namespace Twisty.Engine.Tests;

/// <summary>Destroys its own object from Awake and notes every call it gets.</summary>
public sealed class DestroyOnAwake : Behaviour
{
    protected internal override void Awake()
    {
        Probe.Note($"{Name}.Awake");
        GameObject.Destroy(GameObject);
    }

    protected internal override void OnEnable() => Probe.Note($"{Name}.OnEnable");
    protected internal override void Start() => Probe.Note($"{Name}.Start");
    protected internal override void Update() => Probe.Note($"{Name}.Update");
    protected internal override void OnDisable() => Probe.Note($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Probe.Note($"{Name}.OnDestroy");
}
