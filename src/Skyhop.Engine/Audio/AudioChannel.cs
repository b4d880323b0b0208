namespace Skyhop.Engine.Audio;

/// <summary>The two volumes a player sets apart: music, and every other sound.</summary>
public enum AudioChannel { Effects, Music }
