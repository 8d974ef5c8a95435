using Pinfall.Engine;

namespace Pinfall.Shared;

/// <summary>The game's sounds by name ("button" is "Sound/button"), each loaded once per runtime.</summary>
public static class SoundClips
{
    public const string BUTTON = "button";
    public const string CONTINUE = "continue";
    public const string PERFECT = "perfect";
    public const string CLEAR = "clear";
    public const string FAIL = "fail";
    public const string WIN = "win";
    public const string DRAW = "draw";
    public const string LOSE = "lose";
    public const string GET_REWARD = "get_reward";
    public const string GET_STAR = "get_star";
    public const string STRIKE = "strike";
    public const string SPARE = "spare";
    public const string MISS = "miss";
    public const string USE_ITEM = "use_item";
    public const string BGM_GAME = "bgm_game";
    public const string BGM_MENU = "bgm_menu";

    // A runtime may read another resource folder, so neither a clip nor its absence carries over.
    static readonly PerRuntime<Dictionary<string, AudioClip?>> loaded = new(() => new());

    public static AudioClip? Load(string name)
    {
        var known = loaded.Value;
        if (!known.TryGetValue(name, out var clip)) known[name] = clip = AudioClip.FromResource("Sound/" + name);
        return clip;
    }
}
