/*
 * Shows the result of a local two-player game through the grant and redraw steps of ResultPanel.
 * Only grant plays a sound, so reactivating the panel for the same game is silent.
 */
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The two-player game on one machine: both totals and the winner. The profile is not touched.</summary>
public sealed class ResultOfflineManager : ResultPanel
{
    public Text? _player1Score, _player2Score, _resultText;
    public Color _winColor = Palette.WinScore;
    public Color _loseColor = Palette.LoseScore;
    public Color _winTextColor = Palette.WinText;
    public Color _drawTextColor = Color.white;
    public AudioClip? _soundWin, _soundDraw;

    protected override void Awake()
    {
        _soundWin ??= clip(SoundClips.WIN);
        _soundDraw ??= clip(SoundClips.DRAW);
    }

    /// <summary>
    /// Naming a file here makes ResultPanel delete that saved game after grant returns.
    /// </summary>
    protected override string? savedGame => Def.TEMP_DATA_OFFLINE;

    protected override void grant()
    {
        // Any non-zero isWin is a win for one of the two players, so there is no losing sound.
        SoundManager.PlaySound(manager.isWin != 0 ? _soundWin : _soundDraw, 1f);
        redraw();
    }

    protected override void redraw()
    {
        int isWin = manager.isWin;
        setText(_player1Score, (game?.getTotalScore(Def.PLAYER_1) ?? 0).ToString(invariant), isWin < 0 ? _loseColor : _winColor);
        setText(_player2Score, (game?.getTotalScore(Def.PLAYER_2) ?? 0).ToString(invariant), isWin <= 0 ? _winColor : _loseColor);
        // A positive isWin names player 1 and a negative one player 2.
        if (isWin != 0) setText(_resultText, string.Format(invariant, "PLAYER {0} WIN", isWin > 0 ? 1 : 2), _winTextColor);
        else setText(_resultText, "DRAW", _drawTextColor);
    }
}
