using System.Buffers.Binary;
using System.Numerics;

namespace Orbivane.Game.Ghost;

/// <summary>
/// The file a recorded run is kept in, little-endian: the magic "OVGH", a version (2 bytes), the
/// samples per second (2 bytes) and the sample count (4 bytes), then per sample the position as
/// three 32-bit floats and the rotation as four 16-bit fractions of one: 20 bytes a sample, 72 KB
/// for a ten-minute run. Anything that is not exactly such a file is refused whole.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    public const int HeaderBytes = 12;
    public const int SampleBytes = 20;
    public const int MaxBytes = HeaderBytes + GhostTrack.MaxSamples * SampleBytes;

    // Far beyond any run's reach; a coordinate past it is damage, not a ball.
    private const float MaxCoordinate = 1e7f;
    private const float RotationScale = short.MaxValue;

    private static ReadOnlySpan<byte> Magic => "OVGH"u8;

    public static byte[] Encode(GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var bytes = new byte[HeaderBytes + track.Count * SampleBytes];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], GhostTrack.SamplesPerSecond);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], track.Count);
        for (int i = 0; i < track.Count; i++)
        {
            var sample = span.Slice(HeaderBytes + i * SampleBytes, SampleBytes);
            var pose = track[i];
            BinaryPrimitives.WriteSingleLittleEndian(sample, pose.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(sample[4..], pose.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(sample[8..], pose.Position.Z);
            var rotation = Quaternion.Normalize(pose.Rotation);
            BinaryPrimitives.WriteInt16LittleEndian(sample[12..], Fraction(rotation.X));
            BinaryPrimitives.WriteInt16LittleEndian(sample[14..], Fraction(rotation.Y));
            BinaryPrimitives.WriteInt16LittleEndian(sample[16..], Fraction(rotation.Z));
            BinaryPrimitives.WriteInt16LittleEndian(sample[18..], Fraction(rotation.W));
        }
        return bytes;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the run in <paramref name="bytes"/>. On any fault the track
    /// is left empty and <paramref name="problem"/> says what was wrong.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, GhostTrack into, out string problem)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        problem = Check(bytes, out int count);
        if (problem.Length > 0)
        {
            return false;
        }
        into.EnsureCapacity(count);
        for (int i = 0; i < count; i++)
        {
            var sample = bytes.Slice(HeaderBytes + i * SampleBytes, SampleBytes);
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(sample),
                BinaryPrimitives.ReadSingleLittleEndian(sample[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(sample[8..]));
            var rotation = new Quaternion(
                BinaryPrimitives.ReadInt16LittleEndian(sample[12..]) / RotationScale,
                BinaryPrimitives.ReadInt16LittleEndian(sample[14..]) / RotationScale,
                BinaryPrimitives.ReadInt16LittleEndian(sample[16..]) / RotationScale,
                BinaryPrimitives.ReadInt16LittleEndian(sample[18..]) / RotationScale);
            if (!IsPlausible(position) || rotation.LengthSquared() < 0.25f)
            {
                into.Clear();
                problem = $"sample {i} is damaged";
                return false;
            }
            into.Add(new GhostPose(position, Quaternion.Normalize(rotation)));
        }
        return true;
    }

    private static string Check(ReadOnlySpan<byte> bytes, out int count)
    {
        count = 0;
        if (bytes.Length < HeaderBytes)
        {
            return bytes.Length == 0 ? "empty" : $"{bytes.Length} bytes, shorter than the header";
        }
        if (!bytes[..4].SequenceEqual(Magic))
        {
            return "not a ghost file";
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
        {
            return $"version {version}, not {Version}";
        }
        var rate = BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]);
        if (rate != GhostTrack.SamplesPerSecond)
        {
            return $"{rate} samples a second, not {GhostTrack.SamplesPerSecond}";
        }
        count = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (count < 2 || count > GhostTrack.MaxSamples)
        {
            return $"{count} samples, outside 2 to {GhostTrack.MaxSamples}";
        }
        long expected = HeaderBytes + (long)count * SampleBytes;
        return bytes.Length == expected ? "" : $"{bytes.Length} bytes where {count} samples take {expected}";
    }

    private static short Fraction(float component) => (short)MathF.Round(Math.Clamp(component, -1f, 1f) * RotationScale);

    private static bool IsPlausible(Vector3 position) =>
        float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z)
        && MathF.Abs(position.X) < MaxCoordinate && MathF.Abs(position.Y) < MaxCoordinate && MathF.Abs(position.Z) < MaxCoordinate;
}
