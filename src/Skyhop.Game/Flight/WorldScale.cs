// How long a world unit is, written once: every figure a player reads (speeds, heights, distances,
// sink rates) converts world units with it, so no two readouts disagree. One unit is 5.19 m, the
// length that makes the speed number's 280 / 1.5 per unit of speed the true ground speed in km/h
// of a light plane's forward step (speed × 10 units a second): at full throttle a light plane
// cruises at 187 km/h, 252 km/h boosted, a jet five times as fast, and the runways (140 to 180
// units) are 730 to 930 m long.
namespace Skyhop.Game.Flight;

public static class WorldScale
{
    /// <summary>Metres in one world unit.</summary>
    public const float MetersPerUnit = HeliController.DisplayPerSpeed / HeliController.SpeedNumberDivisor / (HeliController.StepPerSpeed * KmhPerMeterPerSecond);

    /// <summary>km/h in one metre a second.</summary>
    public const float KmhPerMeterPerSecond = 3.6f;

    /// <summary>Metres for a length in world units.</summary>
    public static float Meters(float units) => units * MetersPerUnit;

    /// <summary>km/h for a speed in world units a second.</summary>
    public static float Kmh(float unitsPerSecond) => unitsPerSecond * MetersPerUnit * KmhPerMeterPerSecond;
}
