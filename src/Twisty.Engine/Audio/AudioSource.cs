namespace Twisty.Engine;

/// <summary>Plays and pauses its own clip, and plays further clips once on top of it.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsPlaying => World.Current.Audio.IsMainPlaying(this);

    public void Play()
    {
        if (Clip is not null) World.Current.Audio.PlayMain(this, Clip, Loop, Volume);
    }

    public void Pause() => World.Current.Audio.PauseMain(this);
    public void Stop() => World.Current.Audio.StopMain(this);

    public void PlayOneShot(AudioClip clip, float volume = 1f) => World.Current.Audio.PlayOneShot(clip, Volume * volume);

    internal override void OnRemoved() => World.Current.Audio.StopMain(this);
}
