using System.Buffers.Binary;

namespace Emberfall.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM WAV (for audio devices that stream from a file image, and to listen to or
/// measure synthesized clips outside the game).</summary>
/// <remarks>Not used in steady frames: a clip is encoded once, when first streamed or exported.</remarks>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>The complete WAV file image of <paramref name="clip"/>.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Data;
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        WriteHeader(span, clip.frequency, clip.channels, samples.Length * 2);
        var body = span[HeaderBytes..];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], value);
        }
        return bytes;
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/> (the folder must exist).</summary>
    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));

    private static void WriteHeader(Span<byte> h, int rate, int channels, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
