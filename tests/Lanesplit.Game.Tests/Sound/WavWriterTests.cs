/*
 * Encodes a small clip and reads the bytes back at their fixed places in the WAV header, then
 * compares the samples.
 */
using System.Buffers.Binary;
using System.Text;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Sound;

namespace Lanesplit.Game.Tests.Sound;

public class WavWriterTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_pcm_file_with_its_rate_channels_and_samples()
    {
        // Six values in two channels make three stereo frames. The last one, 1.7, is out of range
        // and must be held at 32767 instead of wrapping round.
        var clip = new AudioClip("probe", [0f, 0.5f, -0.5f, 1f, -1f, 1.7f], 2, 22050);

        var bytes = WavWriter.Encode(clip);
        var s = bytes.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal((1, 2, 22050), (BinaryPrimitives.ReadInt16LittleEndian(s[20..]), BinaryPrimitives.ReadInt16LittleEndian(s[22..]), BinaryPrimitives.ReadInt32LittleEndian(s[24..])));
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var pcm = new short[6];
        for (int i = 0; i < 6; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]);
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384, and -1
        // gives -32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, pcm);
    }
}
