using Pinfall.Engine;

namespace Pinfall;

/// <summary>The game's sounds by name ("button" is "Sound/button"), each loaded once.</summary>
public static class SoundClips
{
    public const string BUTTON = "button";

    static readonly Dictionary<string, AudioClip?> loaded = new();

    public static AudioClip? Load(string name)
    {
        if (!loaded.TryGetValue(name, out var clip)) loaded[name] = clip = AudioClip.FromResource("Sound/" + name);
        return clip;
    }
}
