/*
 * Builds the whole file in one array: a fixed 44-byte header, then the samples in input order as
 * little-endian 16-bit integers, so interleaved stereo stays interleaved.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Writes float samples (mono, or interleaved stereo) as a 16-bit PCM RIFF/WAVE file (what sound devices load from memory).</summary>
public static class Wav
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        // The span's length already counts both channels' values, so the channel count does not
        // enter here.
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2 * channels); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(2 * channels)); // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            // Casting NaN to int gives no dependable level, so it becomes silence first.
            if (float.IsNaN(v)) v = 0f;
            // -1 gives -32767; 1.5 gives 49150, clamped to 32767 because the cast to short would
            // wrap.
            var q = (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], q);
        }
        return bytes;
    }
}
