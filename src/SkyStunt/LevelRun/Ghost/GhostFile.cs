using System.Numerics;
using System.Text;
using SkyStunt.Platform.Persistence;
using SkyStunt.Progress;

namespace SkyStunt.LevelRun;

/// <summary>Why a ghost file was not used.</summary>
public enum GhostFileProblem
{
    None,
    Missing,
    Damaged,
    OtherVersion,
    OtherCourse,
}

/// <summary>
/// The ghost's file: a binary record with a format version and a checksum over everything before it, written
/// atomically so that a crash at any moment leaves the previous ghost or the new one, never a mix. A file that
/// is damaged, of another version or of another course is refused, never half-read.
/// </summary>
public static class GhostFile
{
    public const int Version = 1;
    public const string FolderName = "Ghosts";

    private static ReadOnlySpan<byte> Magic => "SKYGHOST"u8;

    private const int MaxSplits = 1000;
    private const int MaxVehicleName = 200;
    private const int PoseBytes = 9 * sizeof(float);

    /// <summary>The ghost of a level of a mode in <paramref name="dataDirectory"/>; mode and number are the game's own, never typed in.</summary>
    public static string PathFor(string dataDirectory, LevelType mode, int levelNumber) =>
        Path.Combine(dataDirectory, FolderName, mode + "-" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".ghost");

    public static byte[] Encode(GhostData ghost)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(ghost.CourseId);
            w.Write(ghost.VehicleName);
            w.Write((int)ghost.Mode);
            w.Write(ghost.LevelNumber);
            w.Write(ghost.RunTime);
            w.Write(GhostTrack.Interval);
            w.Write(ghost.Splits.Length);
            foreach (var split in ghost.Splits)
                w.Write(split);
            var track = ghost.Track;
            w.Write(track.Count);
            for (var i = 0; i < track.Count; i++)
            {
                var p = track[i];
                w.Write(p.Position.X);
                w.Write(p.Position.Y);
                w.Write(p.Position.Z);
                w.Write(p.Rotation.X);
                w.Write(p.Rotation.Y);
                w.Write(p.Rotation.Z);
                w.Write(p.Rotation.W);
                w.Write(p.Steer);
                w.Write(p.Spin);
            }
        }
        var body = memory.ToArray();
        var result = new byte[body.Length + sizeof(uint)];
        body.CopyTo(result, 0);
        BitConverter.TryWriteBytes(result.AsSpan(body.Length), Checksum(body));
        return result;
    }

    /// <summary>Replaces the ghost at <paramref name="path"/> as one step.</summary>
    public static void Save(string path, GhostData ghost)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, path + ".tmp", Encode(ghost), null);
    }

    /// <summary>Reads the ghost at <paramref name="path"/> if it is whole, of this version and of the course <paramref name="courseId"/>.</summary>
    public static GhostFileProblem TryLoad(string path, ulong courseId, out GhostData? ghost)
    {
        ghost = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return GhostFileProblem.Missing;
            bytes = DataFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GhostFileProblem.Damaged;
        }
        return TryDecode(bytes, courseId, out ghost);
    }

    public static GhostFileProblem TryDecode(byte[] bytes, ulong courseId, out GhostData? ghost)
    {
        ghost = null;
        var header = Magic.Length + sizeof(int);
        if (bytes.Length < header + sizeof(uint) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return GhostFileProblem.Damaged;
        // The version comes before the checksum: a later format may lay out or check its body differently.
        if (BitConverter.ToInt32(bytes, Magic.Length) != Version)
            return GhostFileProblem.OtherVersion;
        var bodyLength = bytes.Length - sizeof(uint);
        if (BitConverter.ToUInt32(bytes, bodyLength) != Checksum(bytes.AsSpan(0, bodyLength)))
            return GhostFileProblem.Damaged;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, header, bodyLength - header), Encoding.UTF8);
            var course = r.ReadUInt64();
            if (course != courseId)
                return GhostFileProblem.OtherCourse;
            var vehicle = r.ReadString();
            var mode = (LevelType)r.ReadInt32();
            var number = r.ReadInt32();
            var runTime = r.ReadSingle();
            var interval = r.ReadSingle();
            var splitCount = r.ReadInt32();
            if (vehicle.Length > MaxVehicleName || !Enum.IsDefined(mode) || interval != GhostTrack.Interval
                || !(runTime > 0f) || !float.IsFinite(runTime) || splitCount is < 0 or > MaxSplits)
                return GhostFileProblem.Damaged;
            var splits = new float[splitCount];
            for (var i = 0; i < splitCount; i++)
                splits[i] = r.ReadSingle();
            var count = r.ReadInt32();
            if (count is < 1 or > GhostTrack.MaxSamples || (long)count * PoseBytes != r.BaseStream.Length - r.BaseStream.Position)
                return GhostFileProblem.Damaged;
            var track = new GhostTrack(count);
            for (var i = 0; i < count; i++)
            {
                var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var pose = new GhostPose(position, rotation, r.ReadSingle(), r.ReadSingle());
                if (!Finite(pose))
                    return GhostFileProblem.Damaged;
                track.Add(pose);
            }
            ghost = new GhostData
            {
                CourseId = course,
                VehicleName = vehicle,
                Mode = mode,
                LevelNumber = number,
                RunTime = runTime,
                Splits = splits,
                Track = track,
            };
            return GhostFileProblem.None;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return GhostFileProblem.Damaged;
        }
    }

    private static bool Finite(in GhostPose p) =>
        float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y) && float.IsFinite(p.Position.Z)
        && float.IsFinite(p.Rotation.X) && float.IsFinite(p.Rotation.Y) && float.IsFinite(p.Rotation.Z) && float.IsFinite(p.Rotation.W)
        && float.IsFinite(p.Steer) && float.IsFinite(p.Spin);

    // FNV-1a: any cut or changed byte almost surely changes it; this guards against damage, not against forgery.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }
}
