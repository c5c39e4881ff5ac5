/*
 * Playback is only bookkeeping: a set holds the sources that count as playing, and a list keeps
 * one-shot clips in call order.
 */
namespace Twisty.Engine;

/// <summary>The headless backend's device: plays nothing and records what would be heard, for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> playing = new();

    public List<AudioClip> OneShots { get; } = new();
    public bool IsAvailable => true;

    /// <summary>
    /// Nothing here ends a clip by time, so even one that does not loop counts as playing until
    /// paused or stopped.
    /// </summary>
    public void PlayMain(AudioSource source, AudioClip clip, bool looping, float volume) => playing.Add(source);
    public void PauseMain(AudioSource source) => playing.Remove(source);
    public void StopMain(AudioSource source) => playing.Remove(source);
    public bool IsMainPlaying(AudioSource source) => playing.Contains(source);
    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(clip);
    public void Update() { }
}
