/*
 * Presents a finished match against a remote player. When ResultPanel first activates it for a
 * game, grant has ResultMultiManager.recordMatch update the profile and play the jingle, then
 * draws; later activations for that game call only redraw, which must therefore leave the records
 * alone.
 */
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The one-against-one result without stakes: records and both scores, no gold. The game-over popup keeps it hidden.</summary>
public sealed class ResultMultiKorManager : ResultPanel
{
    public Text? _enemyName, _resultText, _myScore, _enemyScore;
    public Color _winColor = Palette.WinScore;
    public Color _loseColor = Palette.LoseScore;
    public Color _winTextColor = Palette.WinText;
    public Color _drawTextColor = Color.white;
    public Color _loseTextColor = Palette.LoseText;
    public AudioClip? _soundWin, _soundDraw, _soundLose;

    protected override void Awake()
    {
        _soundWin ??= clip(SoundClips.WIN);
        _soundDraw ??= clip(SoundClips.DRAW);
        _soundLose ??= clip(SoundClips.LOSE);
    }

    protected override void grant()
    {
        // the records' count plays the match's jingle
        ResultMultiManager.recordMatch(_soundWin, _soundLose, _soundDraw);
        redraw();
    }

    protected override void redraw()
    {
        int isWin = manager.isWin;
        setText(_enemyName, manager.enemyName);
        // On a draw, where isWin is 0, both scores take the winning colour. Without a game both
        // read 0.
        setText(_myScore, (game?.getTotalScore(Def.PLAYER_1) ?? 0).ToString(invariant), isWin < 0 ? _loseColor : _winColor);
        setText(_enemyScore, (game?.getTotalScore(Def.PLAYER_MULTI) ?? 0).ToString(invariant), isWin <= 0 ? _winColor : _loseColor);
        if (isWin == 0) setText(_resultText, "DRAW", _drawTextColor);
        else if (isWin > 0) setText(_resultText, "WIN", _winTextColor);
        else setText(_resultText, "LOSE", _loseTextColor);
    }
}
