// The plane store of the menu scene. Its class-level fields carry the chosen plane from the menu
// into a mission and hold the bonus timer's clock readings.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public partial class Store_Manager : Component
{
    /// <summary>Selected plane number 0 … 6; read by the mission, the flight controller and the plane activator.</summary>
    public static int plane_number;

    public static Store_Manager? instance;

    /// <summary>Bonus-timer clock readings and the time between them.</summary>
    public static DateTime thisTime, lastTime;
    public static TimeSpan diffTime;

    /// <summary>Fuel units of the bonus-fuel reward.</summary>
    public static int fuel_amount = 11;
}
