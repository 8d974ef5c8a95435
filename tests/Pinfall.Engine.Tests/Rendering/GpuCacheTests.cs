/*
 * Checks when GpuCache uploads, keeps and frees its copies, using strings in place of GPU objects.
 * The two callbacks given to the cache write to one shared log, so each test reads both what
 * happened and in which order.
 */
namespace Pinfall.Engine.Tests.Rendering;

public sealed class GpuCacheTests
{
    sealed class Thing(string name)
    {
        public override string ToString() => name;
    }

    readonly List<string> log = new();
    readonly GpuCache<Thing, string> cache;

    public GpuCacheTests() => cache = new(t => { log.Add($"up {t}"); return $"gpu {t}"; }, g => log.Add($"free {g}"));

    [Fact]
    public void A_copy_is_made_once_and_remade_when_its_version_changes()
    {
        var a = new Thing("a");
        cache.Get(a, 1);
        cache.Get(a, 1);
        Assert.Equal("gpu a", cache.Get(a, 2));
        // The second Get with version 1 logs nothing; version 2 frees the old copy before
        // uploading the new one.
        Assert.Equal(["up a", "free gpu a", "up a"], log);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void The_first_frame_of_a_new_scene_frees_what_it_did_not_draw()
    {
        var (menu, game) = (new Scene("menu"), new Scene("game"));
        var (kept, old, made) = (new Thing("kept"), new Thing("old"), new Thing("made"));
        cache.Get(kept);
        cache.Get(old);
        cache.EndFrame(menu);
        cache.Get(old);
        cache.EndFrame(menu);   // same scene: an undrawn copy stays
        cache.EndFrame(menu);
        Assert.Equal(2, cache.Count);

        cache.Get(kept);
        cache.Get(made);
        // The scene differs from the last EndFrame, so old, not fetched since then, is freed; kept
        // was fetched and needs no second upload.
        cache.EndFrame(game);
        Assert.Equal(["up kept", "up old", "up made", "free gpu old"], log);
        Assert.Equal(2, cache.Count);

        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.Contains("free gpu kept", log);
        Assert.Contains("free gpu made", log);
    }
}
