namespace Twisty.Engine;

/// <summary>A device with no sound: it keeps the playing state of sources so the game behaves the same.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> playing = new();

    public bool IsAvailable => false;
    public void PlayMain(AudioSource source, AudioClip clip, bool looping, float volume) => playing.Add(source);
    public void PauseMain(AudioSource source) => playing.Remove(source);
    public void StopMain(AudioSource source) => playing.Remove(source);
    public bool IsMainPlaying(AudioSource source) => playing.Contains(source);
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void Update() { }
}
