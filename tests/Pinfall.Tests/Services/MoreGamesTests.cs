/*
 * Tests the local list of games, which is text of three lines per game, and the panels that show
 * it: the grid of tiles, the promotion page, the mask behind them and the carousel. Games builds
 * the wrapper's object from its template, reads a list into it and gives it icons; the tests then
 * click or step the headless host and look at the result. Opened addresses are caught in a list
 * instead of leaving the process. The number of games, the page index and the click records are
 * reached through statics, so they do not belong to one object.
 */
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>The local list of the maker's games, its panels, the promotion page and the carousel.</summary>
public sealed class MoreGamesTests : IDisposable
{
    /// <summary>
    /// Title, package and description for each game in turn, with no blank line between games; the
    /// position in this list is the index that clicks and tiles use.
    /// </summary>
    const string ThreeGames = "Alpha\ncom.maker.alpha\nFirst game\nBeta\ncom.maker.beta\nSecond game\nGamma\ncom.maker.gamma\nThird game";

    readonly HeadlessHost host = new();
    readonly LogLines log = new();
    readonly List<Uri> opened = new();

    public MoreGamesTests()
    {
        GameScenes.Register(host.runtime);
        // Catches each address the game opens, so a test can check both what was opened and that
        // nothing was.
        Application.urlOpener = opened.Add;
        PublisherSettings.Current = PublisherSettings.None with { appPagePrefix = "https://store.example/app?id=" };
    }

    public void Dispose()
    {
        // Both settings are static and would reach the next test. The host is disposed last, after
        // everything that was set up on it.
        Application.urlOpener = null;
        PublisherSettings.Current = PublisherSettings.None;
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The red part grows with the index, so each game gets a picture of its own colour.
    /// </summary>
    static Texture2D Icon(int i) => Texture2D.Generate("icon" + i, 8, 8, (_, _) => new Color(i / 8f, 0.5f, 1f));

    /// <summary>The wrapper's own more-games object, over a fixture list.</summary>
    MoreGames Games(string list)
    {
        // The order matters: the list is read before the icons are made, because their number is
        // taken from MoreGames.count, and the frame runs last, so the components start with list
        // and pictures in place.
        var made = Templates.Instantiate(ParloSdk.MORE_GAMES_TEMPLATE)!;
        var games = made.GetComponent<MoreGames>()!;
        games.Read(list);
        games.icon_sprite = games.big_sprite = Enumerable.Range(0, MoreGames.count).Select(Icon).ToArray();
        host.Step();
        return games;
    }

    [Fact]
    public void Nine_lines_make_three_games_and_a_list_of_two_lines_logs_each()
    {
        var games = Games(ThreeGames);
        Assert.Equal(3, MoreGames.count);
        Assert.Equal(["Alpha", "Beta", "Gamma"], games.moregame_titles);
        // The second read replaces the first list: two lines make no whole game, so the count
        // falls from 3 to 0 and each line logs its own error.
        games.Read("one\ntwo");
        Assert.Equal(0, MoreGames.count);
        Assert.Equal(2, log.Of(LogLevel.Error).Count(e => e == "contents has error."));
    }

    [Fact]
    public void A_package_line_without_a_package_keeps_every_later_package_with_its_own_title()
    {
        var games = Games("Alpha\nnot a package\nFirst\nBeta\ncom.maker.beta\nSecond\nGamma\ncom.maker.gamma\nThird");
        // A game without a package keeps its place in the list. Were it dropped, index 1 would
        // open Gamma instead of Beta.
        games.ClickUrl(0);
        Assert.Empty(opened);   // the game with no package opens nothing
        games.ClickUrl(1);
        Assert.Equal("https://store.example/app?id=com.maker.beta", opened.Single().AbsoluteUri);
        Assert.Equal(2, Prefs.GetInt(MoreGames.CLICK_KEY + 1));
        // The click that opened nothing leaves no record; GetInt gives 0 for a key that was never
        // written.
        Assert.Equal(0, Prefs.GetInt(MoreGames.CLICK_KEY + 0));
    }

    [Fact]
    public void Fewer_than_three_games_or_all_three_opened_show_no_promotion_page()
    {
        var games = Games("Alpha\ncom.maker.alpha\nFirst\nBeta\ncom.maker.beta\nSecond");
        games.ShowLocalAd();
        Assert.False(games.popAdObj!.activeSelf);

        games.Read(ThreeGames);
        // Indexes run from 0 to 2, so 3 lies past the list and must write no key. With 0 and 2
        // opened, game 1 is still new and the page shows; once 1 is saved as well, there is
        // nothing left to promote.
        MoreGames.SaveClickUrlIdx(0);
        MoreGames.SaveClickUrlIdx(2);
        MoreGames.SaveClickUrlIdx(3);
        Assert.False(Prefs.HasKey(MoreGames.CLICK_KEY + 3));
        games.ShowLocalAd();
        Assert.True(games.popAdObj.activeSelf);
        games.ClosePopAd();
        MoreGames.SaveClickUrlIdx(1);
        games.ShowLocalAd();
        Assert.False(games.popAdObj.activeSelf);
    }

    /// <summary>
    /// The index is what follows the prefix in the object's name: "Tile2" gives 2, the third game.
    /// A number past the list, a negative one, a letter or nothing at all gives null, and the click
    /// then opens nothing.
    /// </summary>
    [Theory]
    [InlineData("Tile2", true)]
    [InlineData("Tile3", false)]   // past the list
    [InlineData("Tile-1", false)]
    [InlineData("Tilex", false)]
    [InlineData("Tile", false)]
    public void A_tile_opens_the_game_its_name_numbers_only_when_that_game_is_in_the_list(string name, bool opens)
    {
        var games = Games(ThreeGames);
        var grid = games.moreGameObj!.GetComponent<UISdkMoreGame>()!;
        var tile = new GameObject(name);
        Assert.Equal(opens ? 2 : null, UISdkMoreGame.indexOf(tile, UISdkMoreGame.TILE_PREFIX.Length));
        grid.ClickIconURL(tile);
        Assert.Equal(opens ? ["https://store.example/app?id=com.maker.gamma"] : Array.Empty<string>(), opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void The_grid_shows_one_tile_per_game_and_hides_the_rest()
    {
        var games = Games(ThreeGames);
        games.moreGameObj!.SetActive(true);
        // The tiles are filled and hidden when the grid runs a frame after being switched on, so
        // they are read after this step.
        host.Step();
        var tiles = games.moreGameObj.GetComponent<UISdkMoreGame>()!.allIconObj;
        Assert.Equal([true, true, true, false, false, false], tiles.Select(t => t.activeSelf));
        Assert.Equal("Beta", tiles[1].GetComponentsInChildren<Text>().First(t => t.name == "Title").text);
    }

    [Fact]
    public void One_mask_dims_the_screen_while_any_page_of_the_list_is_up()
    {
        var games = Games(ThreeGames);
        var mask = games.GetComponent<PanelMask>()!.mask!;
        Assert.False(mask.activeSelf);
        games.ShowLocalAd();
        // The mask follows the pages when a frame runs, so each change is stepped before the mask
        // is read.
        host.Step();
        Assert.True(mask.activeSelf);
        games.moreGameObj!.SetActive(true);
        // Closing the page while the grid is open must leave the mask on: it depends on whether
        // any page is up, not on the last one closed.
        games.ClosePopAd();
        host.Step();
        Assert.True(mask.activeSelf);   // the grid is still up
        games.HideAllObjs();
        host.Step();
        Assert.False(mask.activeSelf);
        // Drawn behind the pages it dims.
        Assert.True(mask.transform.GetSiblingIndex() < games.popAdObj!.transform.GetSiblingIndex());
    }

    [Fact]
    public void The_list_the_game_ships_is_empty_so_its_panels_show_nothing()
    {
        // Built straight from the template and not through Games, so the list is the one the
        // object loads for itself.
        var made = Templates.Instantiate(ParloSdk.MORE_GAMES_TEMPLATE)!;
        host.Step();
        Assert.Equal(0, MoreGames.count);
        made.GetComponent<MoreGames>()!.ShowLocalAd();
        Assert.DoesNotContain(made.GetComponentsInChildren<Graphic>(), g => g.isActiveAndEnabled);
    }

    [Fact]
    public void The_promotion_page_shows_each_game_for_three_seconds_and_makes_up_no_review_count()
    {
        var games = Games(ThreeGames);
        var page = games.popAdObj!.GetComponent<UISdkInterstitial>()!;
        page.pop_pinglun!.text = "(2,050)";   // whatever the line held before goes
        games.ShowLocalAd();
        var seen = new List<(float t, int index, string name)>();
        // Ten seconds at 60 frames a second, long enough for three pages of three seconds and the
        // return to the first.
        for (int f = 0; f < 10 * 60; f++)
        {
            host.Step();
            seen.Add((f / 60f, UISdkInterstitial._index, page.pop_name!.text));
            Assert.Equal("", page.pop_pinglun.text);
        }
        (int, string) At(float t) => seen.Where(s => s.t >= t).Select(s => (s.index, s.name)).First();
        // The pages change at 3, 6 and 9 seconds, and at 9 the index wraps from 2 to 0. The chosen
        // times keep clear of the changes, so a frame more or less does not matter.
        Assert.Equal([(0, "Alpha"), (1, "Beta"), (2, "Gamma"), (0, "Alpha")], new[] { At(1f), At(4f), At(7.5f), At(9.6f) });
        games.ClosePopAd();
        Assert.Equal(0, UISdkInterstitial._index);
    }

    [Fact]
    public void The_carousel_moves_through_its_three_pages_on_a_ten_second_cycle()
    {
        var c = new GameObject("Carousel").AddComponent<ScrollViewController>();
        (c.dot1, c.dot2, c.dot3) = (c.gameObject.AddComponent<Image>(), new GameObject("d2").AddComponent<Image>(), new GameObject("d3").AddComponent<Image>());
        // One frame runs while the component is enabled, so it can start; after that the host no
        // longer moves it and time passes through step alone.
        host.Step();
        c.enabled = false;   // stepped by hand below, at 60 frames a second
        var at = new Dictionary<float, (float distance, int index, int black)>();
        float t = 0f;
        foreach (float mark in new[] { 0.5f, 3f, 7f, 10.02f })
        {
            // Time carries on from one mark to the next. The small margin absorbs the rounding of
            // many added sixtieths, which could otherwise cost an extra step.
            while (t < mark - 1e-4f)
            {
                c.step(1f / 60f);
                t += 1f / 60f;
            }
            at[mark] = (c.distance, UISdkInterstitial._index, Array.FindIndex(new[] { c.dot1, c.dot2, c.dot3 }, d => d!.color == Color.black));
        }
        // The distance runs from 892 through 0 to -892, one stop for each page. The moves approach
        // their stop gradually, hence the ranges of 5 at 3 and 7 seconds, while at rest on the
        // first page the value is exact.
        Assert.Equal((892f, 0, 0), at[0.5f]);
        Assert.InRange(at[3f].distance, 0f, 5f);
        Assert.Equal((1, 1), (at[3f].index, at[3f].black));
        Assert.InRange(at[7f].distance, -892f, -887f);
        Assert.Equal((2, 2), (at[7f].index, at[7f].black));
        Assert.Equal((892f, 0, 0), at[10.02f]);
        // The clock starts over after ten seconds: the last mark is reached at about 10.03
        // seconds, which leaves about 0.03.
        Assert.InRange(c.time, 0f, 0.1f);
    }
}
