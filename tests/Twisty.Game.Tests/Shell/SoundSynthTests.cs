/*
 * Checks the clips that SoundSynth generates by looking at their samples, with no host or audio
 * output. Clips are found by name for the general limits, while the music loop and the one-shot
 * effects get tests of their own for how they begin and end.
 */
using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public class SoundSynthTests
{
    public static TheoryData<string> Clips => new() { "Click", "Turn 1", "Turn 2", "Turn 3", "Win", "Music" };

    /// <summary>
    /// Single throws when a name is missing or shared, so a renamed or duplicated clip fails here.
    /// </summary>
    private static AudioClip ByName(string name) =>
        SoundSynth.ClickSounds.Concat(SoundSynth.MoveSounds).Concat(SoundSynth.WinSounds).Append(SoundSynth.MusicLoop).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreAudibleAndNeverClip(string name)
    {
        var clip = ByName(name);
        Assert.InRange(clip.LengthSeconds, 0.02f, 10f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.Samples.Max(Math.Abs) > 0.05f);
    }

    [Fact]
    public void OneShotsStartAndEndInSilence()
    {
        foreach (var clip in SoundSynth.ClickSounds.Concat(SoundSynth.MoveSounds).Concat(SoundSynth.WinSounds))
        {
            // A one-shot that began or ended away from zero would be heard as a crack.
            Assert.Equal(0f, clip.Samples[0]);
            Assert.Equal(0f, clip.Samples[^1]);
        }
    }

    [Fact]
    public void TurnSoundsDiffer()
    {
        var turns = SoundSynth.MoveSounds;
        Assert.Equal(3, turns.Length);
        Assert.False(turns[0].Samples.SequenceEqual(turns[1].Samples));
        Assert.False(turns[1].Samples.SequenceEqual(turns[2].Samples));
    }

    [Fact]
    public void MusicLoopsWithoutAJumpAtTheSeam()
    {
        var s = SoundSynth.MusicLoop.Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // In a loop the last sample is followed by the first, so that step may not exceed the
        // largest one inside the clip, with 1% to spare.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep * 1.01f, $"seam {Math.Abs(s[0] - s[^1])}, largest step {largestStep}");
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.02f);
    }
}
