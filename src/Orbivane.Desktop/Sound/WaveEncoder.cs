using System.Buffers.Binary;
using Orbivane.Engine.Audio;

namespace Orbivane.Desktop.Sound;

/// <summary>Encodes a clip as a 16-bit PCM WAV file in memory, the form raylib loads from a buffer.</summary>
internal static class WaveEncoder
{
    private const int HeaderBytes = 44;

    /// <param name="pinned">Allocate on the pinned heap, for a buffer native code keeps reading after the load call.</param>
    public static byte[] Encode(AudioClip clip, bool pinned)
    {
        int dataBytes = clip.Samples.Length * 2;
        byte[] file = GC.AllocateUninitializedArray<byte>(HeaderBytes + dataBytes, pinned);
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], value);
        }
        return file;
    }
}
