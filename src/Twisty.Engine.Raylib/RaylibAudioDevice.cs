/*
 * Plays game audio by uploading each clip to raylib once and giving every playback an alias, a
 * voice that shares the clip's samples but has its own position and volume. Main clips are tracked
 * per source and can be paused, stopped or looped; one-shots are started and then left to run out
 * in a small pool per clip. Looping depends on Update being called regularly, since it restarts
 * main voices that have ended. Uploaded sounds stay in memory until Dispose, which ends the use of
 * the device.
 */
using Raylib_cs;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Sound through raylib. Raylib restarts a sound that is already playing, so each one-shot gets a voice of its own
/// (an alias of the clip's uploaded sound) and every source's main clip has its own voice too.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    /// <summary>
    /// Keyed by object identity, so two clips with equal samples are still uploaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, MainVoice> mains = new(ReferenceEqualityComparer.Instance);
    private bool open;

    private RaylibAudioDevice() => open = true;

    private sealed class ClipVoices(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public List<Sound> OneShots { get; } = new();
        /// <summary>
        /// Index into OneShots of the voice to reuse next; it only moves when the pool is full and
        /// busy.
        /// </summary>
        public int NextToSteal { get; set; }
    }

    private sealed class MainVoice(AudioClip clip, Sound voice)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Voice { get; } = voice;
        public bool Loop { get; set; }
        /// <summary>
        /// Kept here because raylib reports a paused sound as not playing, just like one that has
        /// ended.
        /// </summary>
        public bool Paused { get; set; }
    }

    /// <summary>Opens the default audio device, or gives the silent device (with one log line) when there is none.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        RaylibLog.SilenceAlsa();
        var ready = RaylibLog.Quietly(() =>
        {
            Raylib_cs.Raylib.InitAudioDevice();
            return (bool)Raylib_cs.Raylib.IsAudioDeviceReady();
        });
        if (ready) return new RaylibAudioDevice();
        Log.Warning("No audio device; the game runs without sound.");
        return new SilentAudioDevice();
    }

    public bool IsAvailable => open;

    /// <summary>
    /// Calling this again with the same clip while it plays changes only loop and volume, without a
    /// restart. A paused voice resumes where it was, an ended one starts over, and a different clip
    /// replaces the old voice.
    /// </summary>
    public void PlayMain(AudioSource source, AudioClip clip, bool looping, float volume)
    {
        if (mains.TryGetValue(source, out var main) && !ReferenceEquals(main.Clip, clip))
        {
            StopMain(source);
            main = null;
        }
        if (main is null)
        {
            main = new MainVoice(clip, Raylib_cs.Raylib.LoadSoundAlias(Upload(clip).Sound));
            mains[source] = main;
        }
        main.Loop = looping;
        Raylib_cs.Raylib.SetSoundVolume(main.Voice, volume);
        if (main.Paused) Raylib_cs.Raylib.ResumeSound(main.Voice);
        else if (!Raylib_cs.Raylib.IsSoundPlaying(main.Voice)) Raylib_cs.Raylib.PlaySound(main.Voice);
        main.Paused = false;
    }

    public void PauseMain(AudioSource source)
    {
        if (!mains.TryGetValue(source, out var main) || main.Paused) return;
        Raylib_cs.Raylib.PauseSound(main.Voice);
        main.Paused = true;
    }

    public void StopMain(AudioSource source)
    {
        if (!mains.Remove(source, out var main)) return;
        Raylib_cs.Raylib.StopSound(main.Voice);
        Raylib_cs.Raylib.UnloadSoundAlias(main.Voice);
    }

    /// <summary>
    /// A looping main counts as playing even in the gap between its end and the restart by Update.
    /// </summary>
    public bool IsMainPlaying(AudioSource source) =>
        mains.TryGetValue(source, out var main) && !main.Paused && (main.Loop || Raylib_cs.Raylib.IsSoundPlaying(main.Voice));

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var voices = Upload(clip);
        // With no idle voice this gives a zeroed Sound, which the validity check below rejects.
        var voice = voices.OneShots.FirstOrDefault(v => !Raylib_cs.Raylib.IsSoundPlaying(v));
        if (!Raylib_cs.Raylib.IsSoundValid(voice))
        {
            if (voices.OneShots.Count < MaxVoicesPerClip)
            {
                voice = Raylib_cs.Raylib.LoadSoundAlias(voices.Sound);
                voices.OneShots.Add(voice);
            }
            else
            {
                // Every voice is busy: the oldest one starts again.
                voice = voices.OneShots[voices.NextToSteal];
                // Takes turns through the full pool: with 8 voices, index 7 is followed by 0.
                voices.NextToSteal = (voices.NextToSteal + 1) % voices.OneShots.Count;
            }
        }
        Raylib_cs.Raylib.SetSoundVolume(voice, volume);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    /// <summary>A raylib sound does not loop by itself: a looping main clip that ran out starts again.</summary>
    public void Update()
    {
        foreach (var main in mains.Values)
            if (main.Loop && !main.Paused && !Raylib_cs.Raylib.IsSoundPlaying(main.Voice))
                Raylib_cs.Raylib.PlaySound(main.Voice);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        // Aliases go before the sounds whose sample data they share, and the device closes last.
        foreach (var main in mains.Values) Raylib_cs.Raylib.UnloadSoundAlias(main.Voice);
        mains.Clear();
        foreach (var voices in clips.Values)
        {
            foreach (var v in voices.OneShots) Raylib_cs.Raylib.UnloadSoundAlias(v);
            Raylib_cs.Raylib.UnloadSound(voices.Sound);
        }
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private ClipVoices Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var voices)) return voices;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode16(clip.Samples, clip.SampleRate));
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can be released at once.
        Raylib_cs.Raylib.UnloadWave(wave);
        voices = new ClipVoices(sound);
        clips[clip] = voices;
        return voices;
    }
}
