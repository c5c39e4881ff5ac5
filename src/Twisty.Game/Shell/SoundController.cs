using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The one sound object of the world: background music on its audio source and one-shot effects on top, all
/// silent while the preference "sound" is 0. The first controller survives scene loads; later ones remove themselves.
/// </summary>
public sealed class SoundController : Behaviour
{
    public const string PreferenceKey = "sound";

#pragma warning disable IDE1006, CA1707 // fixed names that the scenes and callers use
    /// <summary>The world's controller as it was registered (possibly destroyed since); see <see cref="Instance"/>.</summary>
    public static SoundController? _instance
#pragma warning restore IDE1006, CA1707
    {
        get => World.Current.Get<ShellSession>().Sound;
        set => World.Current.Get<ShellSession>().Sound = value;
    }

    public AudioClip[] clickSounds = [];
    public AudioClip[] moveSounds = [];
    public AudioClip[] winSounds = [];
    public AudioSource? audioSource;

    /// <summary>The live controller, or null when there is none (for example in a play scene opened directly).</summary>
    public static SoundController? Instance => IsAlive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            // Destroyed before its first frame, so it never starts a second music voice.
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        SetMusic();
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent && _instance == this) _instance = null;
    }

    /// <summary>Sound is heard when the player left it on and the run is not muted (--mute).</summary>
    public static bool GetSoundOn() => !Muted && RememberedOn;

    /// <summary>The player's setting, kept for later runs; a muted run keeps it too.</summary>
    public static bool RememberedOn => Prefs.GetInt(PreferenceKey, 1) != 0;

    /// <summary>The run was started with --mute: nothing sounds, whatever the setting.</summary>
    public static bool Muted => World.Current.Get<ShellSession>().Muted;

    /// <summary>Switches the remembered setting (in a muted run too, for the runs after it).</summary>
    public static void ToggleSound()
    {
        Prefs.SetInt(PreferenceKey, RememberedOn ? 0 : 1);
        Instance?.SetMusic();
    }

    public void PlaySound(AudioClip audioClip)
    {
        if (GetSoundOn()) audioSource?.PlayOneShot(audioClip);
    }

    public void PlayClickSound() => PlayRandom(clickSounds);
    public void PlayMoveSound() => PlayRandom(moveSounds);
    public void PlayWinSound() => PlayRandom(winSounds);

    /// <summary>The click through the live controller; nothing when there is none.</summary>
    public static void PlayClick() => Instance?.PlayClickSound();

    /// <summary>The layer-turn sound through the live controller; nothing when there is none.</summary>
    public static void PlayMove() => Instance?.PlayMoveSound();

    /// <summary>The win sound through the live controller; nothing when there is none.</summary>
    public static void PlayWin() => Instance?.PlayWinSound();

    private void SetMusic()
    {
        if (audioSource is null) return;
        if (GetSoundOn()) audioSource.Play();
        else audioSource.Pause();
    }

    private void PlayRandom(AudioClip[] clips)
    {
        if (!GetSoundOn() || clips.Length == 0) return;
        audioSource?.PlayOneShot(clips[RandomSource.Range(0, clips.Length)]);
    }
}
