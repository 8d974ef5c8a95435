using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Services;

/// <summary>
/// Stands in for the maker's native plug-in on the desktop: at start it sends the cross-promotion and
/// more-games records built from the publisher settings' content host. With no host set (the default) it
/// sends nothing, so neither the promotion pictures nor the more-games list ever appear, and no request is made.
/// </summary>
public static class PluginStandIn
{
    public const string CROSS_DOCUMENT = "/cross/config.json";
    public const string MORE_DOCUMENT = "/more/list.json";
    public const string IMAGE_MEMBER = "IMG_URL";

    /// <summary>Sends both records; false when there is no content host to send them for.</summary>
    public static bool send(PublisherSettings settings)
    {
        string host = settings.contentHost;
        if (host.Length == 0) return false;
        string country = DeviceCountry.current();

        _ = CrossManager.Instance;
        // The plug-in is what turns the pictures' downloads on; nothing in the game does.
        CrossManager.Instance.setCrossCDNEnable(true);
        PluginMessages.Send(CrossManager.OBJECT_NAME, nameof(CrossManager.setCountry), country);
        PluginMessages.Send(CrossManager.OBJECT_NAME, nameof(CrossManager.NativeCrossSet),
            string.Join('|', "AOS_PACKAGE", "png", IMAGE_MEMBER, "0", Def.APP_PACKAGE, host + CROSS_DOCUMENT, "1"));

        _ = MoreManager.Instance;
        PluginMessages.Send(MoreManager.OBJECT_NAME, nameof(MoreManager.NativeMoreSet),
            string.Join('|', "AOS_PACKAGE", "png", country.Length == 0 ? "none" : country, Def.APP_PACKAGE, host + MORE_DOCUMENT, "1", "0"));
        return true;
    }
}
