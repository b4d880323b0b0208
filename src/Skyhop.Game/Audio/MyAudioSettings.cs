// The two audio settings live in class-level fields for the whole run; this component only loads
// them from the saved keys when it is created. Anything other than exactly 1 counts as off.
using Skyhop.Engine.Core;
using Skyhop.Game.State;

namespace Skyhop.Game.Audio;

public class MyAudioSettings : Component
{
    /// <summary>Music: 1 on, anything else off.</summary>
    public static int background = 1;

    /// <summary>Sound effects: 1 on, anything else off.</summary>
    public static int soundEffects = 1;

    protected override void OnCreate()
    {
        // Silent while the settings change, so a sound already started under the old ones cannot blip.
        var audio = Host.Audio;
        audio.ListenerVolume = 0f;
        var settings = Host.Settings;
        if (settings.HasKey(SavedKeys.SoundEffects)) soundEffects = settings.GetInt(SavedKeys.SoundEffects);
        if (settings.HasKey(SavedKeys.BackgroundSound)) background = settings.GetInt(SavedKeys.BackgroundSound);
        audio.ListenerVolume = 1f;
    }

    /// <summary>Saves the opposite of the effects setting, flushes, and returns the saved value.</summary>
    public static int ToggleSaveSoundEffectsSettings() => ToggleAndSave(SavedKeys.SoundEffects, soundEffects);

    /// <summary>Saves the opposite of the music setting, flushes, and returns the saved value.</summary>
    public static int ToggleSaveBackgroundSoundSettings() => ToggleAndSave(SavedKeys.BackgroundSound, background);

    // The field itself is left to the caller, which assigns the returned value.
    static int ToggleAndSave(string key, int current)
    {
        var settings = Host.Settings;
        settings.SetInt(key, 1 - current);
        settings.Flush();
        return settings.GetInt(key);
    }
}
