using System.Globalization;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// A result panel of the game-over popup. It grants the finished game's result the first time it
/// becomes active. The framework activates the popup again whenever a popup opened over it closes, so
/// every later activation for the same game only draws the result again.
/// </summary>
public abstract class ResultPanel : Component
{
    protected static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    bool _granted;
    Game? _grantedFor;

    protected static Game? game => Game.Instance;
    protected static PlayerInfo profile => PlayerInfo.Instance;
    protected static GameManager manager => GameManager.Instance;

    protected override void OnEnable()
    {
        var current = game;
        if (_granted && current == _grantedFor)
        {
            redraw();
            return;
        }
        _granted = true;
        _grantedFor = current;
        // The whole result is one write of the profile, and the saved running game goes only once that
        // write is on disk: a kill at any moment leaves either the game to play again or its result paid.
        using (profile.batch()) grant();
        if (savedGame is { } file) ChoicePopup.deleteFile(file);
    }

    /// <summary>The saved running game of the panel's mode, deleted once the result is granted; none by default.</summary>
    protected virtual string? savedGame => null;

    /// <summary>Computes the result, writes it into the profile and shows it with its animations.</summary>
    protected abstract void grant();

    /// <summary>Shows the granted result as it stands once every animation has ended.</summary>
    protected abstract void redraw();

    protected static void show(Component? c, bool visible) => c?.gameObject.SetActive(visible);

    protected static void setText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }

    protected static void setText(Text? text, string value, Color color)
    {
        if (text is null) return;
        text.text = value;
        text.color = color;
    }

    /// <summary>
    /// A count-up from 0 to <paramref name="amount"/> at <paramref name="p"/> (0..1), cut to a whole number.
    /// Computed in double so large gold amounts keep their digits; at the end it is the amount itself.
    /// </summary>
    public static long countUp(long amount, float p) => p >= 1f ? amount : (long)(amount * (double)Math.Clamp(p, 0f, 1f));

    protected static AudioClip? clip(string name) => SoundClips.Load(name);
}
