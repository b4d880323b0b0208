// Records a committed flight script on a headless game host and plays recordings back, keeping the
// flying plane's placement after every recorded frame as raw bits, so two runs compare exactly.
using Skyhop.Content.Tests.Flights;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;

namespace Skyhop.Content.Tests.Replays;

/// <summary>A plane's position and rotation as the bits of their floats.</summary>
public readonly record struct PoseBits(int X, int Y, int Z, int Qx, int Qy, int Qz, int Qw)
{
    public static PoseBits Of(EngineHost host)
    {
        var plane = host.Scenes.FindWithTag("Player");
        if (plane == null) return default;
        var p = plane.Transform.Position;
        var q = plane.Transform.Rotation;
        static int B(float f) => BitConverter.SingleToInt32Bits(f);
        return new PoseBits(B(p.X), B(p.Y), B(p.Z), B(q.X), B(q.Y), B(q.Z), B(q.W));
    }

    public System.Numerics.Vector3 Position => new(BitConverter.Int32BitsToSingle(X), BitConverter.Int32BitsToSingle(Y), BitConverter.Int32BitsToSingle(Z));
}

public static class ReplayRun
{
    /// <summary>Flies the script while the level records; the recording and the pose after each recorded frame.</summary>
    public static (ReplayData Flight, List<PoseBits> Poses) Record(ContentTestHost t, string script, int buildIndex)
    {
        ReplayData? flight = null;
        t.Host.Replays.RecordingStopped += d => flight ??= d;
        t.LoadGame(buildIndex);
        Assert.True(t.Host.Replays.IsRecording, "the level did not start recording");
        var poses = new List<PoseBits>();
        var runner = new ScriptRunner(t.Host);
        runner.FrameRan += () => poses.Add(PoseBits.Of(t.Host));
        var result = runner.RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), script));
        Assert.True(result.Succeeded, result.Describe(script));
        flight ??= t.Host.Replays.StopRecording();
        Assert.NotNull(flight);
        Assert.True(poses.Count >= flight.FrameCount, $"{poses.Count} frames ran, the recording holds {flight.FrameCount}");
        return (flight, poses.GetRange(0, flight.FrameCount));
    }

    /// <summary>Plays the recording on the host from start to end; the pose after each frame.</summary>
    public static List<PoseBits> Play(EngineHost host, ReplayData flight)
    {
        var player = host.Replays.Play(flight);
        var poses = new List<PoseBits>(flight.FrameCount);
        while (!player.IsFinished)
        {
            host.RunFrame();
            poses.Add(PoseBits.Of(host));
        }
        return poses;
    }


    /// <summary>A host with the game's scenes and set-up, as the program makes one.</summary>
    public static ContentTestHost GameHost(int plane = 0)
    {
        var t = new ContentTestHost(o => o.Settings[LaunchSettings.Plane] = plane.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var content = new SkyhopContent();
        t.Host.Scenes.SetBuildList(content.BuildList);
        content.Configure(t.Host);
        return t;
    }

    /// <summary>The first frame at which two pose lists differ, or -1.</summary>
    public static int FirstDifference(IReadOnlyList<PoseBits> a, IReadOnlyList<PoseBits> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++) if (a[i] != b[i]) return i;
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }
}
