// Where the follow camera sits for a plane of a given size (the larger of its wingspan and
// length): far enough back that the plane fills about a third of the width, looking at a point
// above the plane, so the horizon lies in the upper third of the picture and the plane in the
// lower middle, clear of the flight screen's corners. With the 60° view, a look 11° down puts the
// horizon a third of the way down; the plane sits 11° below the middle of the picture.
namespace Skyhop.Content.Levels;

public readonly record struct FollowFraming(float Distance, float Height, float LookAbove)
{
    public const string PointName = "FollowPoint";

    /// <summary>tan 11°: the camera's rise over its distance behind the point it looks at.</summary>
    public const float LookDown = 0.194f;

    /// <summary>tan 22°: how far below the camera the plane is, over its distance behind it.</summary>
    public const float PlaneBelow = 0.404f;

    public static FollowFraming For(float planeSize)
    {
        float d = MathF.Max(10f, 1.35f * planeSize + 2f);
        return new FollowFraming(d, LookDown * d, (PlaneBelow - LookDown) * d);
    }
}
