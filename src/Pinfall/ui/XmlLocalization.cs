using Pinfall.Engine;

namespace Pinfall;

// The localisation tables; filled in by the screens and popups issue.
public class XmlLocalization : Component
{
    public enum Language
    {
        ko = 0,
        en = 1,
        ja = 2,
        zhs = 3,
        zht = 4,
        de = 5,
        it = 6,
        es = 7,
        fr = 8,
        id = 9,
        pt = 10,
        vi = 11,
        tr = 12,
        th = 13,
        ru = 14,
        hi = 15,
    }

    static XmlLocalization? _Instance;

    public Language m_GameLanguage = Language.en;

    public static XmlLocalization? Instance => _Instance != null && _Instance.alive ? _Instance : null;

    protected override void Awake()
    {
        if (Instance != null)
        {
            GameObject.Destroy(this);
            return;
        }
        _Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }
}
