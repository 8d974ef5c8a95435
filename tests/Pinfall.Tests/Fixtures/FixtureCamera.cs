using System.Collections;
using Pinfall.Engine;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// The camera intro's timing: it holds the first point 1 s, flies 3 s (the opponent's turn skips the
/// flight), then hands on to the frame banner in the stage and 100-pin modes and to the turn notice in
/// the others.
/// </summary>
public sealed class FixtureCamera : CameraMove
{
    public const float HOLD_TIME = 1f;
    public const float FLIGHT_TIME = 3f;

    public GameFixture fixture = null!;
    public int intros;
    public bool skipped;

    public override void camStart()
    {
        intros++;
        skipped = false;
        fixture.log.Add("camera intro");
        StartCoroutine(cameraWork());
    }

    public override void skip() => skipped = true;

    IEnumerator cameraWork()
    {
        var game = fixture.game;
        yield return new WaitForSeconds(HOLD_TIME);
        if (game.currentPlayer != Def.PLAYER_MULTI)
        {
            float end = Time.time + FLIGHT_TIME;
            yield return new WaitUntil(() => skipped || Time.time >= end);
        }
        if (GameManager.Instance.gameMode is GameManager.GameModeType.OFFLINE or GameManager.GameModeType.MULTI)
            game.ingameUI!.setTurnNotice(game.currentPlayer);
        else
            game.setFrameNotice();
    }
}
