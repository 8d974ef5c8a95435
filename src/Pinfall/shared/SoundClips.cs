using Pinfall.Engine;

namespace Pinfall;

/// <summary>The game's sounds by name ("button" is "Sound/button"), each loaded once per runtime.</summary>
public static class SoundClips
{
    public const string BUTTON = "button";

    static readonly Dictionary<string, AudioClip?> loaded = new();
    // A runtime may read another resource folder (tests make many), so neither a clip nor its absence carries over.
    static Runtime? loadedFor;

    public static AudioClip? Load(string name)
    {
        if (Runtime.HasCurrent && loadedFor != Runtime.Current)
        {
            loaded.Clear();
            loadedFor = Runtime.Current;
        }
        if (!loaded.TryGetValue(name, out var clip)) loaded[name] = clip = AudioClip.FromResource("Sound/" + name);
        return clip;
    }
}
