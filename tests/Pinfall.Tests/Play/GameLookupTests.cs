using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Tests.Play;

public sealed class GameLookupTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A scene without a game answers no game; one made later, even in the same frame, is found at once.</summary>
    [Fact]
    public void A_game_made_after_a_lookup_found_none_is_found_at_once_and_gone_once_destroyed()
    {
        host.runtime.Scenes.Register("Empty", () => { });
        host.runtime.ChangeScene("Empty");
        host.RunFrames(1);
        Assert.Null(Game.Instance);
        Assert.Null(Game.Instance);

        var game = new GameObject("Game").AddComponent<Game>();
        Assert.Same(game, Game.Instance);

        GameObject.Destroy(game.gameObject);
        host.RunFrames(1);
        Assert.Null(Game.Instance);
        host.RunFrames(1);
        Assert.Null(Game.Instance);
    }

    /// <summary>A game object made inactive and switched on later is the game from then on.</summary>
    [Fact]
    public void A_game_on_an_object_switched_on_later_is_found_once_it_is_on()
    {
        host.runtime.Scenes.Register("Empty", () => { });
        host.runtime.ChangeScene("Empty");
        var go = new GameObject("Game");
        go.SetActive(false);
        var game = go.AddComponent<Game>();
        Assert.Null(Game.Instance);
        go.SetActive(true);
        Assert.Same(game, Game.Instance);
    }
}
