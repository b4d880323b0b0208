// The mission objects and their wiring: the mission manager, the plane activator, the sound
// player, the flight screen with the mission's screens, and every reference between them.
using Skyhop.Content.Hud;
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>
    /// Leaves the root, the manager and the activator on the scene record. WireMission reads all
    /// three, so this has to run before it.
    /// </summary>
    static void BuildMissionRoot(LevelScene s)
    {
        var root = s.Scene.CreateObject("GameManager");
        s.MissionRoot = root;
        var level = s.Level;
        s.Manager = root.AddComponent<Game_Manager>(g =>
        {
            g.isDemo_level = level.IsDemo;
            g.isSegull_level = level.HasSeagullStart;
            // The manager gets the level's BuildIndex, while the caption set in BuildScreens shows
            // its Number; don't swap one for the other.
            g.current_Level = level.BuildIndex;
        });
        s.Activator = root.AddChild("PlaneActivator").AddComponent<plane_activator>(a =>
        {
            // A level without a time limit leaves missionTime at the component's own default.
            a.isTime_Based = level.TimeLimit != null;
            if (level.TimeLimit is { } t) a.missionTime = t;
        });
    }

    /// <summary>
    /// Runs before BuildPlanes, which takes the throttle, the stick and the flight screen's root
    /// from s.Hud, and before WireMission, which hands out the screens made here.
    /// </summary>
    static void BuildScreens(LevelScene s)
    {
        s.Hud = FlightHud.Build(s.Scene);
        s.Screens = MissionScreens.Build(s.Scene, s.Hud.Root, s.Level);
        s.Hud.HelpPanel.drawnOver.Add(s.Screens.Arrow);
        s.Screens.LevelName.Value = s.Level.Title;
        s.Screens.LevelCaption.Value = "LEVEL " + s.Level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Hud.PaletteAdoption.Adopt(s.Screens.Dialogs, Hud.ColorRole.Good, Hud.ColorRole.Bad);
        // After the screens: the clips key the hint's hand from where the layout put it.
        MissionScreens.FlightScreenClips(s.Hud.Root);
        // The opening shows the flight screen and the stick.
        s.Hud.Root.SetActive(false);
        s.Hud.Stick.Object.SetActive(false);
    }

    /// <summary>
    /// Joins what the earlier steps left on the scene record, so the planes, controllers,
    /// checkpoints, target runway and environment must already be there. WireSoundGroups comes
    /// later, since it looks up the sound player made at the end.
    /// </summary>
    static void WireMission(LevelScene s)
    {
        var m = s.Manager;
        var screens = s.Screens;
        m.current_level_text = screens.LevelNumber;
        // A copy of the array, indexed by plane number: a plane put into s.Planes after this would
        // not reach the manager.
        m.Player_Collection = s.Planes.Cast<SceneObject?>().ToArray();
        m.gamePlay = s.Hud.Root;
        m.pauseDialogue = screens.Pause;
        m.completeDialogue = screens.Complete;
        m.failedDialogue = screens.Failed;
        m.joyStick = s.Hud.Stick.Object;
        m.main_Camera = s.MainCamera;
        m.loading = screens.Loading;
        m.life_Health = screens.LifeCash;
        m.Alert = screens.CashAlert;
        m.cashEarned = screens.CashEarned;
        m.lifeCash = screens.LifeCashEarned;
        m.throtle_Slider = s.Hud.Throttle.Object;
        m.handle_anim = screens.HintArrow;
        m.hand = screens.Hand;
        // Only the first checkpoint is handed over; a level without any passes null.
        m.squareCheckPoint = s.Checkpoints.Length > 0 ? s.Checkpoints[0] : null;
        m.fuel = screens.Fuel.Cast<SceneObject?>().ToArray();
        m.alert_fuel = screens.FuelAlert;
        m.fuel_Counter_bg = screens.FuelCountdown;
        m.fuel_end_text = screens.FuelEmptyNotice;
        m.Wrong_Landing = screens.CrashNotice;
        m.dblbtn = screens.DoubleButton;
        m.txt1 = screens.BeforeDoubling;
        m.txt2 = screens.AfterDoubling;
        var warning = SoundCatalog.ForSlot("the_engine_is_almost_to_blow");
        // The loop runs muted from creation, so it is heard only once Mute is cleared. With no
        // clip for the slot, it doesn't start at all.
        m.fuel_audio = s.MissionRoot.AddChild("FuelWarning").AddComponent<AudioSource>(a =>
        {
            a.Clip = warning;
            a.Loop = true;
            a.PlayOnCreate = warning != null;
            a.Mute = true;
        });
        foreach (var (button, operation) in screens.ManagerButtons) button.OnClick.Bind(m, operation);
        if (!s.Level.IsDemo)
        {
            screens.HintArrow.SetActive(false);
            screens.Hand.SetActive(false);
        }

        var a = s.Activator;
        a.players = s.Planes.Cast<SceneObject?>().ToArray();
        a.conves = screens.Overlay;
        a.Score = screens.Timer;
        a.environment_Enable = s.Environment;
        a.time_end_text = screens.TimeUpNotice;
        s.Hud.Bind(a);
        // The flight screen is tied to one controller, picked by the clamped number: a stored 9
        // gives plane 6. The number must not change during the build, or the screen, arrow and
        // sounds could belong to different planes.
        s.Hud.BindBoost(s.Controllers[SelectedPlane()]);
        s.Hud.Follow(s.Controllers[SelectedPlane()]);
        screens.RingCount.Object.GetComponent<RingCounter>()!.total = s.Checkpoints.Length;
        screens.BriefingCard.throttle = s.Hud.Throttle;

        screens.Arrow.AddComponent<indictorDir>(d =>
        {
            d.player_obj = s.Planes[SelectedPlane()];
            // Checkpoints in their order, then the runway: three checkpoints make four targets
            // with the runway at index 3, and with none the runway is the only target.
            d.targets = s.Checkpoints.Select(c => (Transform?)c.Transform).Append(s.TargetRunway.Transform).ToArray();
        });

        // WireSoundGroups finds this object by its name and throws if nothing called SoundPlayer
        // carries a PlaySound.
        var sound = s.Scene.CreateObject("SoundPlayer").AddComponent<PlaySound>(p => p.main_camera = s.MainCamera.Transform);
        SoundCatalog.Fill(sound);
    }

    /// <summary>The plane chosen for this flight, kept within the seven.</summary>
    static int SelectedPlane() => Math.Clamp(Store_Manager.plane_number, 0, Models.PlaneModels.Count - 1);
}
