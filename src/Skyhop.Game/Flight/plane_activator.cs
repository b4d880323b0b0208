// Stands between the flight screen and the selected plane: shows only that plane, relays the gear
// and camera buttons to it by broadcast (so one set of buttons serves all seven planes), holds the
// brake button's state, and runs the mission timer on time-based levels.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public class plane_activator : Component
{
    public const string TimerCaption = "Time Left : ";
    public const int TimerFontSize = 30;

    public bool isTime_Based;
    public SceneObject?[] players = new SceneObject?[7];
    public SceneObject? conves;
    public SceneObject? Score;
    public float missionTime = 60f;
    public int score_Index;
    public Text? score_Text;
    public SceneObject? environment_Enable;
    public bool buttonHold;
    public SceneObject? time_end_text;

    /// <summary>The live plane activator of the current level scene.</summary>
    public static plane_activator? instance;

    /// <summary>The mission timer ran out in this flight.</summary>
    public static bool is_missionTimeOver;

    int shownSeconds = int.MinValue;

    protected override void OnCreate()
    {
        instance = this;
        environment_Enable?.SetActive(true);
        buttonHold = false;
        is_missionTimeOver = false;
        int selected = Store_Manager.plane_number;
        for (int i = 0; i < players.Length; i++)
        {
            var plane = players[i];
            if (plane == null) continue;
            if (i != selected)
            {
                plane.SetActive(false);
                continue;
            }
            plane.SetActive(true);
            conves?.SetActive(true);
            if (isTime_Based)
            {
                Score?.SetActive(true);
                score_Index = selected;
            }
        }
        if (!isTime_Based)
        {
            Score?.SetActive(false);
            return;
        }
        score_Text = Score?.GetComponent<Text>();
        if (score_Text == null) return;
        score_Text.FontSize = TimerFontSize;
        score_Text.Value = TimerCaption;
    }

    protected override void OnUpdate()
    {
        if (!isTime_Based || Game_Manager.end_fuel_once) return;
        if (missionTime >= 0f)
        {
            missionTime -= Time.DeltaTime;
            ShowTime();
            return;
        }
        if (Game_Manager.isComplete || Game_Manager.isFailed || Game_Manager.isPause) return;
        is_missionTimeOver = true;
        time_end_text?.SetActive(true);
        Game_Manager.isFailed = true;
    }

    /// <summary>The label's number: the time to the nearest second, a half going to the even neighbour.</summary>
    public static int DisplayedSeconds(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    void ShowTime()
    {
        int n = DisplayedSeconds(missionTime);
        if (score_Text == null || n == shownSeconds) return;
        shownSeconds = n;
        score_Text.Value = "Time : " + n.ToString(CultureInfo.InvariantCulture) + " Sec";
    }

    /// <summary>Brake button pressed.</summary>
    public void pressed(object? eventData) => buttonHold = true;

    /// <summary>Brake button released.</summary>
    public void notpressed(object? eventData) => buttonHold = false;

    public void landing_DownGear() => SelectedPlane()?.BroadcastMessage("landingDownGear");

    public void switch_camera() => SelectedPlane()?.BroadcastMessage("switchCamera");

    SceneObject? SelectedPlane()
    {
        int n = Store_Manager.plane_number;
        return n >= 0 && n < players.Length ? players[n] : null;
    }
}
