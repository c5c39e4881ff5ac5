namespace Twisty.Engine;

/// <summary>Mono samples from -1 to 1 at a sample rate; backends upload a clip once and cache it by reference.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float LengthSeconds => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}
