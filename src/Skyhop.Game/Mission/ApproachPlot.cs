// The approach as the touchdown card draws it: the plane's height above the runway against its
// distance past the threshold (negative before it), in metres on the world scale, over the last
// WindowMeters of the approach before the wheels touched, from the flight's track (the samples kept
// for the ghost). Beside it a reference slope of ReferenceSlopeDegrees ending at the aim point, the
// landing zone's middle, and the touchdown point. The approach is the stretch flown last: walking
// back from the touchdown, the plot stops where the track leaves the window, so a take-off from the
// same runway earlier in the flight is not drawn into it.
using System.Numerics;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Mission;

public sealed record ApproachPlot(IReadOnlyList<Vector2> Track, float TouchdownDistance, float AimDistance, float From, float To)
{
    /// <summary>The slope of the reference path, the usual glide path of a visual approach.</summary>
    public const float ReferenceSlopeDegrees = 3f;

    /// <summary>Metres of approach before the touchdown that the plot covers.</summary>
    public const float WindowMeters = 800f;

    /// <summary>Metres the plot runs on past the later of the touchdown and the aim point.</summary>
    public const float BeyondMeters = 150f;

    /// <summary>The reference path's height (m) at <paramref name="distance"/> metres past the threshold; 0 from the aim point on.</summary>
    public float ReferenceHeight(float distance) =>
        MathF.Max(0f, (AimDistance - distance) * MathF.Tan(ReferenceSlopeDegrees * MathF.PI / 180f));

    /// <summary>The plot of the landing on <paramref name="card"/>, or null when the track holds no approach to it.</summary>
    public static ApproachPlot? Of(FlightTrack track, RunwayFrame runway, TouchdownCard card)
    {
        float m = WorldScale.MetersPerUnit;
        float Distance(int i) => (runway.Place(track.PositionAt(i)).Along + runway.length * 0.5f) * m;
        float touch = card.PastThreshold * m;
        // Roll-out and approach both run along the runway, so going back from the end the first
        // sample short of the touchdown is the one that touched down.
        int t = track.Count - 1;
        while (t >= 0 && Distance(t) > touch) t--;
        if (t <= 0) return null;
        float ground = track.PositionAt(t).Y;
        float from = touch - WindowMeters;
        int first = t;
        while (first > 0 && Distance(first - 1) >= from && Distance(first - 1) <= Distance(first)) first--;
        var points = new List<Vector2>(t - first + 2);
        for (int i = first; i <= t; i++) points.Add(new Vector2(Distance(i), (track.PositionAt(i).Y - ground) * m));
        float aim = (runway.landingZoneLength * 0.5f + runway.length * 0.5f) * m;
        return new ApproachPlot(points, touch, aim, from, MathF.Max(touch, aim) + BeyondMeters);
    }
}
