// The hub of a level scene: selects the chosen plane, runs the opening, watches the mission
// flags and runs exactly one closing sequence (complete or failed).
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public partial class Game_Manager : Component
{
    // ---- Shared mission state (lives for the whole run) ----
    public static bool isPause;
    /// <summary>
    /// The outcome flags are static and survive a scene change, so OnStart has to clear them before
    /// OnUpdate may act on them.
    /// </summary>
    public static bool isComplete;
    public static bool isFailed;
    /// <summary>
    /// Running cash balance: read from the settings in OnStart, raised and written back by
    /// RunComplete.
    /// </summary>
    public static int score;
    /// <summary>
    /// Life cash, kept apart from score. The default is saved as the opening balance when the
    /// settings hold none.
    /// </summary>
    public static int index = 100000;
    /// <summary>
    /// Markers collected in this mission; RunComplete pays the reward according to it.
    /// </summary>
    public static int sprite_obj_count;
    public static Game_Manager? instance;
    /// <summary>
    /// Set when the low-fuel alert opens; cleared by a refill, or by active_gameplay 2 s after the
    /// alert is closed.
    /// </summary>
    public static bool end_fuel_once;

    public bool isDemo_level;
    public bool isSegull_level;
    public SceneObject? segull;
    public int menuLevelNumber = 1;
    public int current_Level = 1;
    public int currentLevelNumber;
    public SceneObject?[] Player_Collection = new SceneObject?[7];
    public SceneObject? player;
    public SceneObject? gamePlay;
    public SceneObject? pauseDialogue;
    public SceneObject? completeDialogue;
    public SceneObject? failedDialogue;
    public SceneObject? joyStick;
    public int current_score;
    public SceneObject? loading;
    public SceneObject? Alert;
    public SceneObject? throtle_Slider;
    public SceneObject? handle_anim;
    public SceneObject? hand;
    public SceneObject? squareCheckPoint;
    public bool isSquare_Sound = true;
    public int player_number;
    /// <summary>
    /// One object per gauge step. changeFuelImage shows the entry at fuel_index and hides the
    /// others.
    /// </summary>
    public SceneObject?[] fuel = Array.Empty<SceneObject?>();
    public SceneObject? alert_fuel;
    public SceneObject? fuel_Counter_bg;
    public SceneObject? fuel_end_text;
    /// <summary>
    /// Allows the low-fuel alert once. OnStart does not set it again, so a refill brings no second
    /// alert in the same scene.
    /// </summary>
    public bool alert_fuel_once = true;
    /// <summary>
    /// Counts down one per draining tick; below 0 the tank is empty, and RunFailed reads that as
    /// the cause of failure.
    /// </summary>
    public int fuel_index = 11;
    /// <summary>
    /// Turns true at the first tick that finds the throttle above zero and then stays so, which
    /// means closing the throttle does not stop the drain.
    /// </summary>
    public bool isConsumeFuel;
    /// <summary>
    /// Seconds between gauge steps. With the defaults, ten draining ticks, or 50 s, take fuel_index
    /// from 11 to 1, where the alert opens.
    /// </summary>
    public float fuel_decrease_rate = 5f;

    /// <summary>Play may run; the flight controller does nothing until it is set.</summary>
    public bool isPlaying;

    public SceneObject? Wrong_Landing;
    public int level_played;
    public SceneObject? dblbtn;
    public SceneObject? txt1;
    public SceneObject? txt2;
}
