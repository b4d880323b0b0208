// The touchdown card's figures worked out again from a recorded trajectory, for the tests that hold
// the card to it: the first frame after the climb-out on which the ground hold caught the plane,
// the descent over the frame before it, the hops longer than the bounce time after it, and the
// ground distance to where the trajectory ends.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public readonly record struct TrackFrame(Vector3 Position, bool Held, float Dt);

public sealed record TrajectoryCard(int Contact, float Sink, float Centreline, float PastThreshold, int Bounces, float RollOut)
{
    public static TrajectoryCard From(IReadOnlyList<TrackFrame> track, Runway strip)
    {
        int climbed = -1;
        for (int i = 0; i < track.Count && climbed < 0; i++)
            if (track[i].Position.Y > HeliController.GroundHeight + TouchdownMonitor.FlownHeight) climbed = i;
        Assert.True(climbed >= 0, "the plane never climbed out");
        int k = climbed;
        while (k < track.Count && !track[k].Held) k++;
        Assert.True(k < track.Count, "the ground hold never caught the plane");
        var contact = track[k].Position;
        float sink = (track[k - 2].Position.Y - track[k - 1].Position.Y) / track[k - 1].Dt;
        float dx = contact.X - strip.Center.X, dz = contact.Z - strip.Center.Z;
        var forward = strip.Forward;
        var right = strip.Right;
        float along = dx * forward.X + dz * forward.Z, across = dx * right.X + dz * right.Z;
        int hops = 0;
        float off = 0f;
        bool counted = false;
        for (int i = k + 1; i < track.Count; i++)
        {
            if (track[i].Held) { off = 0f; counted = false; continue; }
            off += track[i].Dt;
            if (off > TouchdownMonitor.BounceSeconds && !counted) { hops++; counted = true; }
        }
        var rest = track[^1].Position;
        float roll = new Vector2(rest.X - contact.X, rest.Z - contact.Z).Length();
        return new TrajectoryCard(k, sink, MathF.Abs(across), along + strip.Length / 2f, hops, roll);
    }

    /// <summary>Fails unless <paramref name="card"/> is within 5 % of these figures (the roll-out only for a landing that came to rest).</summary>
    public void Matches(TouchdownCard card)
    {
        Assert.True(Sink > 0f, $"the plane was not descending before the touchdown ({Sink})");
        Near(card.VerticalSpeed, Sink, "sink rate");
        Near(card.CenterlineOffset, Centreline, "centreline");
        Near(card.PastThreshold, PastThreshold, "past threshold");
        Assert.Equal(Bounces, card.Bounces);
        if (!card.Crashed) Near(card.RollOut, RollOut, "roll-out");
    }

    static void Near(float shown, float fromTrack, string what) =>
        Assert.True(MathF.Abs(shown - fromTrack) <= MathF.Max(0.05f * MathF.Abs(fromTrack), 0.01f),
            $"{what}: the card shows {shown}, the trajectory gives {fromTrack}");
}
