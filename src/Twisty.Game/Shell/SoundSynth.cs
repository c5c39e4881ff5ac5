using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The game's sounds, made from sine tables and noise at start-up (no recorded audio). Made once per process and
/// shared, since clips are immutable.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    /// <summary>The music loop's length; every sustained partial completes whole cycles in it, so the seam is silent.</summary>
    public const float MusicSeconds = 8f;

    private const int TableSize = 4096;
    private static readonly float[] Sine = BuildSine();
    private static readonly Lazy<AudioClip[]> Clicks = new(() => [Click("Click", 1f)]);
    private static readonly Lazy<AudioClip[]> Turns = new(() => [Turn("Turn 1", 1f, 11), Turn("Turn 2", 0.94f, 23), Turn("Turn 3", 1.06f, 37)]);
    private static readonly Lazy<AudioClip[]> Wins = new(() => [Win("Win")]);
    private static readonly Lazy<AudioClip> MusicClip = new(() => Music("Music"));

    /// <summary>Makes every clip now, on the calling thread; a scene asking for one meanwhile waits for it.</summary>
    public static void Prepare()
    {
        _ = Clicks.Value;
        _ = Turns.Value;
        _ = Wins.Value;
        _ = MusicClip.Value;
    }

    public static AudioClip[] ClickSounds => Clicks.Value;
    public static AudioClip[] MoveSounds => Turns.Value;
    public static AudioClip[] WinSounds => Wins.Value;
    public static AudioClip MusicLoop => MusicClip.Value;

    /// <summary>A short soft tick: a damped 1.8 kHz partial over a few milliseconds of noise.</summary>
    public static AudioClip Click(string name, float pitch)
    {
        var n = (int)(0.045f * SampleRate);
        var s = new float[n];
        var noise = new Random(5);
        float phase = 0, low = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t * 140f);
            low += 0.35f * ((float)noise.NextDouble() * 2 - 1 - low);
            s[i] = 0.32f * env * Sin(ref phase, 1800f * pitch) + 0.18f * MathF.Exp(-t * 600f) * low;
        }
        FadeEdges(s, 16, 64);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>A layer turn: a soft swish of band-limited noise with a wooden knock at its end.</summary>
    public static AudioClip Turn(string name, float pitch, int seed)
    {
        var n = (int)(0.16f * SampleRate);
        var s = new float[n];
        var noise = new Random(seed);
        float low = 0, lower = 0, phase = 0;
        var knockAt = (int)(0.09f * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var swell = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.1f));
            var white = (float)noise.NextDouble() * 2 - 1;
            low += (0.18f * pitch) * (white - low);
            lower += 0.3f * (low - lower);
            var v = 0.55f * swell * (low - lower);
            if (i >= knockAt)
            {
                var k = (i - knockAt) / (float)SampleRate;
                v += 0.35f * MathF.Exp(-k * 70f) * Sin(ref phase, 320f * pitch);
            }
            s[i] = v;
        }
        FadeEdges(s, 32, 256);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>A bright rising arpeggio of C major that rings on as a chord.</summary>
    public static AudioClip Win(string name)
    {
        var n = (int)(1.6f * SampleRate);
        var s = new float[n];
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var k = 0; k < notes.Length; k++)
            AddBell(s, (int)(k * 0.11f * SampleRate), notes[k], 0.2f, 3.2f, wrap: false);
        AddBell(s, (int)(0.5f * SampleRate), 1318.5f, 0.1f, 2.5f, wrap: false);
        Normalise(s, 0.7f);
        FadeEdges(s, 16, 512);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>
    /// A calm loop: a soft pad of A minor and F major halves and a slow plucked melody. Sustained partials are tuned to
    /// whole cycles per loop and the plucks' tails wrap around to its start, so the loop has no seam.
    /// </summary>
    public static AudioClip Music(string name)
    {
        var n = (int)(MusicSeconds * SampleRate);
        var s = new float[n];
        var half = n / 2;
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f]];
        for (var c = 0; c < 2; c++)
        foreach (var f in chords[c])
        {
            var fLoop = MathF.Round(f * MusicSeconds) / MusicSeconds;
            var step = fLoop * TableSize / SampleRate;
            var phase = 0f;
            for (var i = 0; i < n; i++)
            {
                // Each chord fades in and out over its own half, with a raised-cosine crossfade.
                var x = (i - c * half + n) % n / (float)half;
                var gain = x < 1 ? MathF.Sin(MathF.PI * x) : 0;
                s[i] += 0.06f * gain * gain * Sine[(int)phase & (TableSize - 1)];
                phase += step;
                if (phase >= TableSize) phase -= TableSize;
            }
        }
        float[] melody = [659.25f, 523.25f, 587.33f, 440f, 523.25f, 440f, 493.88f, 392f];
        for (var k = 0; k < melody.Length; k++)
            AddBell(s, k * n / melody.Length, melody[k], 0.09f, 2.2f, wrap: true);
        Normalise(s, 0.5f);
        return new AudioClip(name, s, SampleRate);
    }

    private static void AddBell(float[] into, int start, float frequency, float amplitude, float decayPerSecond, bool wrap)
    {
        var length = Math.Min(into.Length, (int)(5f / decayPerSecond * SampleRate));
        float p1 = 0, p2 = 0, p3 = 0;
        for (var i = 0; i < length; i++)
        {
            var index = start + i;
            if (index >= into.Length)
            {
                if (!wrap) break;
                index -= into.Length;
            }
            var t = i / (float)SampleRate;
            var attack = Math.Min(1f, t / 0.006f);
            var env = attack * MathF.Exp(-t * decayPerSecond);
            var v = Sin(ref p1, frequency) + 0.35f * MathF.Exp(-t * 3f) * Sin(ref p2, frequency * 2f) + 0.12f * MathF.Exp(-t * 6f) * Sin(ref p3, frequency * 3f);
            into[index] += amplitude * env * v;
        }
    }

    private static float Sin(ref float phase, float frequency)
    {
        var v = Sine[(int)phase & (TableSize - 1)];
        phase += frequency * TableSize / SampleRate;
        if (phase >= TableSize) phase -= TableSize;
        return v;
    }

    private static void Normalise(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Short fades so a clip starts and stops without a click.</summary>
    private static void FadeEdges(float[] s, int fadeIn, int fadeOut)
    {
        for (var i = 0; i < Math.Min(fadeIn, s.Length); i++) s[i] *= i / (float)fadeIn;
        for (var i = 0; i < Math.Min(fadeOut, s.Length); i++) s[s.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static float[] BuildSine()
    {
        var t = new float[TableSize];
        for (var i = 0; i < TableSize; i++) t[i] = MathF.Sin(2 * MathF.PI * i / TableSize);
        return t;
    }
}
