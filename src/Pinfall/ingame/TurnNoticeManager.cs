/*
 * Shows one of two panels by game mode and returns control to the game through Game.setFrameNotice
 * once the notice is done. setTurnNotice picks the panel. In a match the coroutine closeLater ends
 * it, while on one machine the tap on the full-screen button reaches OnClick. Both ways lead to
 * closePopup, which makes the call to the game. Build has to fill _multi and _offline first, since
 * they are used without a null check.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>The notice at a change of turn: the opponent's turn in a match (closes by itself), the next player's start on one machine (waits for a tap).</summary>
public sealed class TurnNoticeManager : Component
{
    public const string PLAYER_START = "Player {0} Start";
    public const float MULTI_TIME = 1f;

    public GameObject _multi = null!;
    public GameObject _offline = null!;
    public Text? _playerText;
    public AudioClip? _soundButton;

    static GameManager.GameModeType mode => GameManager.Instance.gameMode;

    public void setTurnNotice(int player)
    {
        // Any other mode matches no case: no panel opens, and setFrameNotice is not called from
        // here.
        switch (mode)
        {
            case GameManager.GameModeType.MULTI:
                // The match branch asks the game whose turn it is and ignores the player argument.
                // On PLAYER_1's turn there is no banner, and closePopup moves the game on at once.
                if (Game.Instance?.currentPlayer == Def.PLAYER_1) closePopup();
                else
                {
                    _multi.SetActive(true);
                    StartCoroutine(closeLater());
                }
                break;
            case GameManager.GameModeType.OFFLINE:
                _offline.SetActive(true);
                if (_playerText is not null) _playerText.text = string.Format(PLAYER_START, player);
                break;
        }
    }

    IEnumerator closeLater()
    {
        yield return new WaitForSeconds(MULTI_TIME);
        closePopup();
    }

    public void OnClick()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        // In a match a tap plays the sound but leaves the closing to the timer. UIIngame.pause
        // also comes here while the turn notice is up, so the back key acts as a tap.
        if (mode != GameManager.GameModeType.MULTI) closePopup();
    }

    /// <summary>
    /// Hides both panels whichever was open, then calls setFrameNotice, even when nothing was
    /// showing.
    /// </summary>
    public void closePopup()
    {
        _multi.SetActive(false);
        _offline.SetActive(false);
        Game.Instance?.setFrameNotice();
    }

    public static TurnNoticeManager Build(Transform parent)
    {
        var root = UIBuild.Fill(parent, "TurnNotice");
        var m = root.gameObject.AddComponent<TurnNoticeManager>();
        m._soundButton = SoundClips.Load(SoundClips.BUTTON);

        var multi = UIBuild.Rect(root, "Multi", new Vector2(0, 120), new Vector2(720, 150));
        UIBuild.Panel(multi, "Panel_Dark", Vector2.Zero, new Vector2(620, 130), name: "Ribbon");
        var t = UIBuild.Text(multi, "", Vector2.Zero, new Vector2(600, 110), 58, Palette.Amber, bold: true, name: "Text").Localized(100);
        t.outlineColor = Palette.TurnOutline;
        t.outlineWidth = 3f;
        m._multi = multi.gameObject;

        // the whole screen takes the tap that starts the next player's turn
        var offline = UIBuild.Fill(root, "Offline");
        var tap = offline.gameObject.AddComponent<Image>();
        tap.color = Palette.TurnDim;
        offline.gameObject.AddComponent<Button>().onClick.AddListener(m.OnClick);
        UIBuild.Panel(offline, "Panel", new Vector2(0, 80), new Vector2(560, 300), name: "Panel");
        UIBuild.Panel(offline, "Header", new Vector2(0, 220), new Vector2(420, 90), name: "Ribbon");
        UIBuild.Text(offline, "", new Vector2(0, 224), new Vector2(400, 80), 40, bold: true, name: "Title").Localized(101);
        m._playerText = UIBuild.Text(offline, "", new Vector2(0, 90), new Vector2(520, 110), 62, Palette.TurnPlayerInk, bold: true, name: "Player");
        UIBuild.Text(offline, "", new Vector2(0, -20), new Vector2(520, 60), 32, Palette.SoftInk, name: "Tap").Localized(102);
        m._offline = offline.gameObject;
        // The panels start hidden while the root stays active, so setTurnNotice needs to switch on
        // just the one it wants.
        multi.gameObject.SetActive(false);
        offline.gameObject.SetActive(false);
        return m;
    }
}
