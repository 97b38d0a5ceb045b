/*
 * Lays a clip out in memory as a 44-byte header followed by its samples, all little-endian, and
 * saves that array whole; the sizes in the header follow from the sample count, so nothing is
 * patched afterwards.
 */
using System.Buffers.Binary;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Writes a clip as a 16-bit PCM WAV file, so sounds can be listened to and measured.</summary>
public static class WavWriter
{
    public static byte[] Encode(AudioClip clip)
    {
        // Two bytes per sample, all channels counted: 3 samples give 6 data bytes, a 50-byte file
        // and a RIFF size of 42, which leaves out the 8 bytes up to and including that size field.
        int dataBytes = clip.pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        WriteTag(s, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        WriteTag(s, 8, "WAVE");
        WriteTag(s, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        WriteTag(s, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < clip.pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], clip.pcm[i]);
        return bytes;
    }

    public static void Write(AudioClip clip, string file) => File.WriteAllBytes(file, Encode(clip));


    /// <summary>
    /// A tag is exactly four ASCII characters, so the trailing space in "fmt " counts.
    /// </summary>
    static void WriteTag(Span<byte> s, int at, string tag)
    {
        for (int i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
    }
}
