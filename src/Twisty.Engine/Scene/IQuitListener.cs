namespace Twisty.Engine;

/// <summary>
/// A world service that must hear when the application ends, after every behaviour's
/// <see cref="Behaviour.OnApplicationQuit"/>: state that outlives scenes (a win not yet written) gets its last chance.
/// </summary>
public interface IQuitListener
{
    void OnApplicationQuit();
}
