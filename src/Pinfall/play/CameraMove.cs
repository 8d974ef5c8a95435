using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// The intro flight: a camera flies along a curve of placed points at the start of a game, then hands the
/// game on to the turn or frame notice. The player may skip it.
/// </summary>
public class CameraMove : Component
{
    public Transform[] _bezierPoint = [];
    public float TOTAL_TIME = 3f;
    public Camera? _moveCam;
    internal float _time;

    public virtual void camStart() => StartCoroutine(nameof(cameraWork), cameraWork());

    public virtual void skip() => _time = TOTAL_TIME;

    IEnumerator cameraWork()
    {
        _time = 0f;
        var game = Game.Instance;
        var ui = game?.ingameUI;
        var mode = GameManager.Instance.gameMode;
        if (_bezierPoint.Length <= 2 || _moveCam == null)
        {
            // Without a flight the game must still move on to its notice.
            Log.Warning($"camera intro has {_bezierPoint.Length} points; skipped");
            handOn(game, ui, mode);
            yield break;
        }
        var cam = _moveCam.transform;
        cam.position = _bezierPoint[0].position;
        cam.localEulerAngles = _bezierPoint[0].localEulerAngles;
        yield return new WaitForSeconds(1f);
        if (game?.currentPlayer == Def.PLAYER_MULTI) _time = TOTAL_TIME;
        else ui?.showCamSkipButton();
        if (mode is GameManager.GameModeType.STAGE or GameManager.GameModeType.PIN_100) ui?.setStageAlert(false);
        var positions = new Vector3[_bezierPoint.Length];
        var angles = new Vector3[_bezierPoint.Length];
        while (true)
        {
            _time += Time.deltaTime;
            for (int i = 0; i < _bezierPoint.Length; i++)
            {
                positions[i] = _bezierPoint[i].position;
                angles[i] = _bezierPoint[i].localEulerAngles;
            }
            unwrap(angles);
            float mu = _time / TOTAL_TIME;
            cam.position = Bezier.GetPosition(positions, mu);
            cam.localEulerAngles = Bezier.GetPosition(angles, mu);
            if (_time >= TOTAL_TIME)
            {
                handOn(game, ui, mode);
                ui?.hideCamSkipButton();
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// Makes each point's angles the nearest turn to the point before: a yaw of -6 degrees reads back as
    /// 354, and blended raw it would swing the camera the long way round.
    /// </summary>
    internal static void unwrap(Vector3[] angles)
    {
        static float near(float before, float angle) => before + (((angle - before) % 360f + 540f) % 360f - 180f);
        for (int i = 1; i < angles.Length; i++)
        {
            var a = angles[i - 1];
            angles[i] = new Vector3(near(a.X, angles[i].X), near(a.Y, angles[i].Y), near(a.Z, angles[i].Z));
        }
    }

    static void handOn(Game? game, UIIngame? ui, GameManager.GameModeType mode)
    {
        if (mode is GameManager.GameModeType.OFFLINE or GameManager.GameModeType.MULTI)
        {
            if (game != null) ui?.setTurnNotice(game.currentPlayer);
        }
        else game?.setFrameNotice();
    }
}
