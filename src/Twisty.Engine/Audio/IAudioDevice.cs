namespace Twisty.Engine;

/// <summary>What an audio source needs from a backend. A device that cannot play stays silent and never fails.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    /// <summary>Starts or resumes the looping or one-time clip of a source.</summary>
    void PlayMain(AudioSource source, AudioClip clip, bool looping, float volume);
    void PauseMain(AudioSource source);
    void StopMain(AudioSource source);
    bool IsMainPlaying(AudioSource source);
    /// <summary>Plays a clip once on top of whatever is playing; overlapping calls get their own voices.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Called once per frame so a device can restart looping clips or free finished voices.</summary>
    void Update();
}
