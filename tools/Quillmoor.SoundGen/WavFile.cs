/*
 * Converts between SampleBuffer and WAV bytes using one fixed layout: a 44-byte header followed by
 * little-endian 16-bit samples. Encode and Decode rely on the same offsets and the same scale, so
 * a change to either must be matched in the other.
 */
using System.Buffers.Binary;

namespace Quillmoor.SoundGen;

/// <summary>Mono 16-bit PCM WAV files: what raylib loads and streams without any extra codec.</summary>
internal static class WavFile
{
    public static byte[] Encode(SampleBuffer buffer)
    {
        var data = buffer.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: the other 36 header bytes plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format tag 1 means uncompressed PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleBuffer.Rate);
        // Bytes per second: 44100 samples of 2 bytes each, 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleBuffer.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < buffer.Length; i++)
        {
            // Clamping comes before scaling so that a sample beyond full scale still fits in a
            // short: 1.2 becomes 32767, and -1 becomes -32767.
            var s = (short)Math.Round(Math.Clamp(buffer[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], s);
        }
        return bytes;
    }

    /// <summary>Reads back a file this tool wrote (mono, 16-bit, our rate); throws on anything else.</summary>
    public static SampleBuffer Decode(ReadOnlySpan<byte> bytes)
    {
        // The length test runs first, so the slices here and the fixed header reads below stay
        // within the input.
        if (bytes.Length < 44 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file");
        if (BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]) != 16
            || BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]) != SampleBuffer.Rate)
            throw new InvalidDataException("Not a mono 16-bit WAV at " + SampleBuffer.Rate + " Hz");
        var data = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        var samples = new float[data / 2];
        // Dividing by the scale Encode multiplies by brings 32767 back to exactly 1.
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + i * 2)..]) / (float)short.MaxValue;
        return new SampleBuffer(samples);
    }
}
