/*
 * Checks WaveFile.Encode16 by reading its header fields at their byte offsets and then decoding
 * the samples after the 44-byte header.
 */
using System.Buffers.Binary;
using System.Text;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Raylib;

public sealed class WaveFileTests
{
    [Fact]
    public void MonoSamplesBecomeA16BitPcmFile()
    {
        // Samples are scaled by 32767, so 0.5 gives 16383.5 and is stored as 16384. Full scale
        // down is -32767, and -32768 appears only where -3 is clipped.
        float[] samples = [0f, 1f, -1f, 0.5f, 3f, -3f];
        var bytes = WaveFile.Encode16(samples, 22050);
        var s = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // 22050 samples a second, one channel, 2 bytes each: 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var pcm = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Out-of-range samples are clipped, not wrapped round.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32768 }, pcm);
    }
}
