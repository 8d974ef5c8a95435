using System.Globalization;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>The grid of the maker's games: each tile shows the icon, title and description of its game; tiles past the list are hidden.</summary>
public sealed class UISdkMoreGame : Component
{
    public const string TILE_PREFIX = "Tile";
    public const string BANNER_PREFIX = "Banner";

    public GameObject[] allIconObj = [];

    protected override void Start() => fill();

    public void fill()
    {
        var games = MoreGames.Instance;
        for (int i = 0; i < allIconObj.Length; i++)
        {
            var tile = allIconObj[i];
            bool shown = games is not null && i < MoreGames.count;
            tile.SetActive(shown);
            if (!shown) continue;
            if (child<RawImage>(tile, "Icon") is { } icon) icon.texture = games!.GetNormalIconTexture(i);
            if (child<Text>(tile, "Title") is { } title) title.text = games!.GetMoreGameTitle(i);
            if (child<Text>(tile, "Des") is { } des) des.text = games!.GetMoreGameDes(i);
        }
    }

    static T? child<T>(GameObject tile, string name) where T : Component =>
        tile.transform.Children.FirstOrDefault(c => c.gameObject.name == name)?.gameObject.GetComponent<T>();

    public void ClickIconURL(GameObject clicked)
    {
        if (indexOf(clicked, TILE_PREFIX.Length) is { } i) MoreGames.Instance?.ClickUrl(i);
    }

    public void ClickBannerURL(GameObject clicked)
    {
        if (indexOf(clicked, BANNER_PREFIX.Length) is { } i) MoreGames.Instance?.ClickSpecialUrl(i);
    }

    /// <summary>The game index in an object's name after its prefix, when it is a number of the list.</summary>
    public static int? indexOf(GameObject clicked, int prefix)
    {
        string name = clicked.name;
        if (name.Length > prefix && int.TryParse(name.AsSpan(prefix), NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < MoreGames.count)
            return i;
        Log.Warning($"'{name}' names no game of the list");
        return null;
    }

    public void OnBtnCloseClick() => MoreGames.Instance?.CloseMoreGames();
}
