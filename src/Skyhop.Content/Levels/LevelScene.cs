// What the level builder has made so far, so later pieces can refer to earlier ones.
using Skyhop.Content.Hud;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

/// <summary>
/// Holds the scene and the definition a level is built from, plus references to the pieces made for
/// it. The constructor sets only those two; the other single references start as null, and null!
/// merely silences the compiler, so a piece must be assigned here before any later step reads it.
/// </summary>
public sealed class LevelScene
{
    public LevelScene(Scene scene, LevelDefinition level)
    {
        Scene = scene;
        Level = level;
    }

    public Scene Scene { get; }
    public LevelDefinition Level { get; }

    public SceneObject MissionRoot = null!;
    public Game_Manager Manager = null!;
    public plane_activator Activator = null!;

    public SceneObject Environment = null!;
    public Terrain Terrain = null!;
    public SceneObject Templates = null!;
    public SceneObject Explosion = null!, Splash = null!;
    public SceneObject TargetRunway = null!;
    public SceneObject AreaCenter = null!;

    public FlightHud Hud = null!;
    public MissionScreens Screens = null!;

    public Camera MainCamera = null!;
    public SmoothFollowCSharp Follow = null!;
    /// <summary>
    /// These four arrays have one slot per plane model, so one index fits them all. Slots start
    /// null; readonly fixes the array, not its contents, so fill them in place.
    /// </summary>
    public readonly SceneObject[] Planes = new SceneObject[Models.PlaneModels.Count];
    public readonly HeliController[] Controllers = new HeliController[Models.PlaneModels.Count];
    public readonly EngineVoice[] EngineVoices = new EngineVoice[Models.PlaneModels.Count];
    public readonly FlightSounds[] FlightSounds = new FlightSounds[Models.PlaneModels.Count];

    public Follow_Checkpoints Route = null!;
    public SceneObject[] Checkpoints = [];
}
