/*
 * Checks the binary form of a ghost track, both by encoding and decoding in memory and through
 * GhostSession, which reads and writes it under a key. Damaged maps a name to a way of spoiling a
 * good file. Damages hands only those names to the theory, which looks the function up and applies
 * it to a freshly encoded track. The disk test works in a temporary directory that Dispose
 * removes.
 */
using System.Buffers.Binary;
using System.Numerics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ghost;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>The ghost file: what is written reads back, and anything damaged means no ghost, never a crash.</summary>
public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own directory and parallel
    /// runs cannot collide.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "orbivane-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the disk test creates the directory, and deleting a missing one would throw.
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static GhostTrack Sample(int count)
    {
        var track = new GhostTrack();
        for (int i = 0; i < count; i++)
        {
            var rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, -0.7f * i, 1.1f * i);
            // The poses depend on the index alone, and turn about three axes at once so that the
            // rotations vary in all their components. Sample 2 lies at (-2.23, -9, 18.25).
            track.Add(new GhostPose(new Vector3(-2.25f + 0.01f * i, -4.5f * i, 9.125f * i), rotation));
        }
        return track;
    }

    [Fact]
    public void A_track_written_reads_back_with_its_positions_exact_and_its_rotations_within_a_hair()
    {
        var track = Sample(57);

        var bytes = GhostFile.Encode(track);
        // Made with 2, far below the 57 samples to come, yet all 57 must come back.
        var back = new GhostTrack(2);

        Assert.Equal(GhostFile.HeaderBytes + 57 * GhostFile.SampleBytes, bytes.Length);
        Assert.True(GhostFile.TryDecode(bytes, back, out var problem), problem);
        Assert.Equal(57, back.Count);
        for (int i = 0; i < 57; i++)
        {
            Assert.Equal(track[i].Position, back[i].Position);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped. Eight bytes hold a rotation that takes 16 as four floats, so only near
            // equality can be asked.
            Assert.True(MathF.Abs(Quaternion.Dot(track[i].Rotation, back[i].Rotation)) > 0.99999f, $"sample {i}");
        }
    }

    public static TheoryData<string> Damages() => [.. Damaged.Keys];

    /// <summary>
    /// Offsets follow the layout: magic at 0, version at 4, rate at 6, count at 8, then samples of
    /// 12 bytes of position and 8 of rotation. "no samples" and "one sample" also cut the bytes, so
    /// the length agrees with the count and the count itself must be refused. The good file has ten
    /// samples, so a count of 11 is one too many.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damaged = new()
    {
        ["empty"] = _ => [],
        ["shorter than the header"] = good => good[..7],
        ["the header alone"] = good => good[..GhostFile.HeaderBytes],
        ["the last sample cut short"] = good => good[..^1],
        ["a byte too many"] = good => [.. good, 0],
        ["another magic"] = good => Patched(good, s => s[0] = (byte)'X'),
        ["a later version"] = good => Patched(good, s => BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 2)),
        ["another rate"] = good => Patched(good, s => BinaryPrimitives.WriteUInt16LittleEndian(s[6..], 20)),
        ["no samples"] = good => Patched(good[..GhostFile.HeaderBytes], s => BinaryPrimitives.WriteInt32LittleEndian(s[8..], 0)),
        ["one sample"] = good => Patched(good[..(GhostFile.HeaderBytes + GhostFile.SampleBytes)], s => BinaryPrimitives.WriteInt32LittleEndian(s[8..], 1)),
        ["a negative count"] = good => Patched(good, s => BinaryPrimitives.WriteInt32LittleEndian(s[8..], -1)),
        ["an absurd count"] = good => Patched(good, s => BinaryPrimitives.WriteInt32LittleEndian(s[8..], int.MaxValue)),
        ["a count just over the limit"] = good => Patched(good, s => BinaryPrimitives.WriteInt32LittleEndian(s[8..], GhostTrack.MaxSamples + 1)),
        ["a count larger than the samples"] = good => Patched(good, s => BinaryPrimitives.WriteInt32LittleEndian(s[8..], 11)),
        ["a position that is not a number"] = good => Patched(good, s => BinaryPrimitives.WriteSingleLittleEndian(s[(GhostFile.HeaderBytes + 3 * GhostFile.SampleBytes + 4)..], float.NaN)),
        ["a position out of any run's reach"] = good => Patched(good, s => BinaryPrimitives.WriteSingleLittleEndian(s[(GhostFile.HeaderBytes + 8)..], 3e9f)),
        ["a rotation of nothing"] = good => Patched(good, s => s.Slice(GhostFile.HeaderBytes + 5 * GhostFile.SampleBytes + 12, 8).Clear()),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_whole_and_leaves_no_samples(string damage)
    {
        var bytes = Damaged[damage](GhostFile.Encode(Sample(10)));
        var into = Sample(4); // what was there before must not survive a refused read

        Assert.False(GhostFile.TryDecode(bytes, into, out var problem));
        Assert.NotEmpty(problem);
        Assert.Equal(0, into.Count);
    }

    [Theory]
    [InlineData("the last sample cut short")]
    [InlineData("another magic")]
    [InlineData("an absurd count")]
    [InlineData("empty")]
    public void A_damaged_file_on_disk_means_no_ghost_with_one_line_and_the_next_best_run_replaces_it(string damage)
    {
        var log = new DiagnosticLog(null);
        var files = new DirectorySavedFiles(directory, log);
        var name = GhostFileName.For("2025-03-14");
        Assert.True(files.Write(name, Damaged[damage](GhostFile.Encode(Sample(10)))));
        var session = new GhostSession(files, log);

        session.Begin("2025-03-14");
        session.Advance(0f, Vector3.Zero, Quaternion.Identity);
        session.Advance(0.5f, Vector3.UnitZ, Quaternion.Identity);

        Assert.False(session.HasGhost);
        Assert.False(session.TryGhostPose(out _, out _));
        // The files and the session share this log, so an error about the file from either of them
        // counts towards the one allowed.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(name, StringComparison.Ordinal));

        session.End(isBest: true);
        session.Begin("2025-03-14");
        // Half a second at ten samples a second gives 0, 0.1 and so on to 0.5: six, not the ten of
        // the spoiled file.
        Assert.Equal(6, session.Best!.Count);
    }

    [Fact]
    public void A_file_written_by_the_session_has_the_header_and_twenty_bytes_a_sample()
    {
        var files = new MemorySavedFiles();
        var session = new GhostSession(files, new DiagnosticLog(null));
        session.Begin("k");
        session.Advance(0f, Vector3.Zero, Quaternion.Identity);
        // 0.95 s passes the sample times 0.1 to 0.9, which with the one at 0 makes the ten
        // expected below.
        session.Advance(0.95f, Vector3.One, Quaternion.Identity);
        session.End(isBest: true);

        var bytes = files.Read(GhostFileName.For("k"))!;
        Assert.Equal("OVGH"u8.ToArray(), bytes[..4]);
        Assert.Equal(GhostFile.Version, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(GhostTrack.SamplesPerSecond, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(6)));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)));
        Assert.Equal(GhostFile.HeaderBytes + 10 * GhostFile.SampleBytes, bytes.Length);
        Assert.True(GhostFile.MaxBytes <= 1 << 20); // a saved file's limit
    }

    private static byte[] Patched(byte[] bytes, SpanAction change)
    {
        // The change is made on a copy, so the caller's bytes stay as they were.
        var copy = (byte[])bytes.Clone();
        change(copy);
        return copy;
    }

    /// <summary>
    /// Span&lt;byte&gt; is a ref struct, which generic delegates do not generally accept as a type
    /// argument.
    /// </summary>
    private delegate void SpanAction(Span<byte> bytes);
}
