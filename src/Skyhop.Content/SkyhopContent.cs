// The game as the program runs it: the scenes in build order (the splash, the menu, the six
// levels, then the flight test), the game assembly whose class-level fields are program state,
// and the launch choices applied once the host exists.
using System.Globalization;
using System.Reflection;
using Skyhop.Content.FlightTest;
using Skyhop.Content.Levels;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content;

public sealed class SkyhopContent : IGameContent
{
    /// <summary>Build indices of the eight game scenes; level N is build index N + 1.</summary>
    public const int SplashIndex = 0, MenuIndex = 1, FirstLevelIndex = 2, LevelCount = 6;

    public IReadOnlyList<SceneDefinition> BuildList { get; } = MakeBuildList();

    // The sounds of a level take longer to make than the rest of its build; they are read from the
    // cache, or made, while the window opens and the world is built. So is the land of a level the
    // run starts in.
    public void Prepare(HostOptions options)
    {
        // First, as the level build waits for it.
        var level = StartLevel(options.Settings);
        if (level != null) LevelBuilder.MakeLandAhead(level);
        Sounds.SoundCatalog.Heard = !options.Silent;
        if (options.DataDirectory != null)
            Sounds.SoundCatalog.UseCache(Path.Combine(options.DataDirectory, Sounds.SoundCatalog.CacheFolderName));
        Sounds.SoundCatalog.MakeLevelClipsInBackground();
        // The advertising service's banner picture is painted when the service starts, before the first scene.
        AdsManager.PaintBannerArtAhead();
        // Composing the menu music and painting the menu's pictures take longer than building the
        // menu itself; each on a worker of its own, so the pictures never wait behind the music.
        // NOTE: a run that opens in a level only sees that the cache has the menu music for the
        // next start, and leaves it until the menu asks for it (it starts when ready): held from the
        // start, its 12 MB of samples stayed resident all flight.
        if (level == null) Task.Run(Sounds.SoundCatalog.MenuMusic);
        else Task.Run(Sounds.SoundCatalog.KeepMenuMusicForLater);
        Task.Run(Menu.Posters.Prepare);
    }

    // The level the run opens in, if it opens in one: a build index or a scene name, or the benchmark's.
    LevelDefinition? StartLevel(Dictionary<string, string> launch)
    {
        string? scene = launch.ContainsKey(LaunchSettings.Timedemo) ? Timedemo.Scene
            : launch.TryGetValue(LaunchSettings.StartScene, out var s) ? s : null;
        if (scene == null) return null;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            scene = index < BuildList.Count ? BuildList[index].Name : null;
        return LevelCatalog.All.FirstOrDefault(l => l.SceneName == scene);
    }

    public IReadOnlyList<Assembly> StateAssemblies { get; } = [typeof(HeliController).Assembly];

    /// <summary>The benchmark flight through the heaviest level.</summary>
    public TimedemoRoute Timedemo { get; } = Content.Timedemo.TimedemoFlight.Route;

    public void Configure(EngineHost host)
    {
        Services.GameServicesSetup.Install(host);
        Hud.FlightActions.Install(host);
        Hud.Palette.Use(host.Preferences.ColorBlind);
        Replays.FlightRecording.Install(host);
        if (host.Options.Settings.TryGetValue(LaunchSettings.Plane, out var plane) &&
            int.TryParse(plane, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            Store_Manager.plane_number = n;
    }

    static SceneDefinition[] MakeBuildList()
    {
        var list = new List<SceneDefinition> { Splash.SplashScene.Definition, Menu.MenuScene.Definition };
        foreach (var level in LevelCatalog.All) list.Add(LevelBuilder.Definition(level));
        list.Add(FlightTestScene.Definition);
        list.Add(Models.PlaneModels.LineupDefinition);
        return list.ToArray();
    }
}
