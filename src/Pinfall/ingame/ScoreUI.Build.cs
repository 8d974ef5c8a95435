/*
 * Builds the in-game score panels in code, one static builder per layout: stage, two-sided and
 * 100-pin. Each builder starts from `frame`, which makes the backed panel with its ScoreUI, then
 * hangs boards, totals and gauges on it and stores them in that ScoreUI's fields. A builder sets
 * only the fields its layout has, so a stage panel gets no enemy board and a 100-pin panel no
 * gauges or pin diagram. Total labels are made before their boards, because the board keeps the
 * label and writes the score into it.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

public partial class ScoreUI
{
    /// <summary>The stage panel along the top: the board with its total, the star gauge, the perfect-game meter and the pin diagram.</summary>
    public static ScoreUI BuildStage(Transform parent)
    {
        var (ui, panel) = frame(parent, "StageUI", 300);
        var total = totalBox(panel, new Vector2(-16, -14), new Vector2(132, 128));
        // the strip is centred in the room left of the total
        ui._myScoreManager = ScoreBoardManager.Build(panel, "MyBoard", new Vector2(16 + 540 / 2f - 354, -14), 432, Anchors.Top, total, fit: true);
        // Scaling widens the 432 board to 540 on the panel, the width its position was computed
        // from: it spans 16 to 556, just short of the total box at 560. The board still fits boxes
        // in unscaled units, so change width, scale and position together.
        ui._myScoreManager.transform.localScale = new Vector3(1.25f, 1.28f, 1f);
        ui._scoreGage = ScoreGage.Build(panel, new Vector2(44, -150), 400, Anchors.TopLeft);
        caption(panel, 110, new Vector2(40, -252), Anchors.TopLeft);
        ui._perfectGage = PerfectGageManager.Build(panel, new Vector2(196, -246), 240, Anchors.TopLeft);
        ui._pinvisualizer = PinVisualizer.Build(panel, new Vector2(-22, -160), 150, Anchors.TopRight);
        return ui;
    }

    /// <summary>A panel of two boards, one per side, each with its flag and total; the pin diagram beneath.</summary>
    public static ScoreUI BuildTwoSided(Transform parent, string name, bool multi)
    {
        var (ui, panel) = frame(parent, name, 296);
        (ScoreBoardManager board, Image flag) row(string side, float y, int who)
        {
            var total = totalBox(panel, new Vector2(-16, y), new Vector2(118, 112));
            // Starts at 112, right of the flag (22 to 100), and ends at 552, before the total box
            // at 574. The scale below stretches only the height, so these widths hold.
            var board = ScoreBoardManager.Build(panel, side + "Board", new Vector2(112 + 440 / 2f - 354, y), 440, Anchors.Top, total, fit: true);
            board.transform.localScale = new Vector3(1f, 1.12f, 1f);
            var flag = UIBuild.Image(panel, ScoreUI.FLAG_PATH.Replace("{0}", FLAG_NONE), new Vector2(22, y - 14), new Vector2(78, 52), Anchors.TopLeft, name: side + "Flag");
            var t = UIBuild.Text(panel, "", new Vector2(22, y - 72), new Vector2(80, 36), 24, Palette.Gold, bold: true, anchor: Anchors.TopLeft, name: side + "Name").Localized(who);
            t.wrap = false;
            return (board, flag);
        }
        (ui._myScoreManager, var myFlag) = row("My", -14, multi ? 111 : 112);
        (ui._enemyScoreManager, var enemyFlag) = row("Enemy", -138, multi ? 113 : 114);
        ui._myFlag = myFlag;
        ui._enemyFlag = enemyFlag;
        // Sits below the panel's 296 height but stays its child, so it shows and hides with it.
        ui._pinvisualizer = PinVisualizer.Build(panel, new Vector2(16, -306), 120, Anchors.TopLeft);
        return ui;
    }

    /// <summary>The 100-pin panel: one wide frame, its total and the title.</summary>
    public static ScoreUI Build100Pin(Transform parent)
    {
        var (ui, panel) = frame(parent, "100PinUI", 190);
        UIBuild.Image(panel, "Word_100Pins", new Vector2(30, -40), new Vector2(330, 90), Anchors.TopLeft, name: "Title");
        var total = totalBox(panel, new Vector2(-16, -20), new Vector2(150, 150));
        // One last-frame box wide and not fitted, so the board scrolls its strip and never resizes
        // itself.
        ui._myScoreManager = ScoreBoardManager.Build(panel, "MyBoard", new Vector2(-190, -20), ScoreBoardManager.BIG_BOX_SIZE, Anchors.TopRight, total);
        ui._myScoreManager.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        return ui;
    }

    /// <summary>A dark panel over the lane: an opaque underlay keeps the lane from showing through the see-through backing.</summary>
    internal static RectTransform opaquePanel(Transform parent, string name, Vector2 pos, Vector2 size, Vector2 anchor)
    {
        var panel = UIBuild.Rect(parent, name, pos, size, anchor);
        // Four units smaller on each side, so its edges stay inside the backing that is laid over
        // it.
        UIBuild.Panel(panel, "Rounded", Vector2.Zero, size - new Vector2(8, 8), color: Palette.BoardUnderlay, name: "Underlay");
        UIBuild.Panel(panel, "Panel_Dark", Vector2.Zero, size, name: "Backing");
        return panel;
    }

    /// <summary>
    /// Returns the panel inactive; nothing added to it shows until a caller activates it.
    /// </summary>
    static (ScoreUI ui, RectTransform panel) frame(Transform parent, string name, float height)
    {
        var panel = opaquePanel(parent, name, new Vector2(0, -8), new Vector2(708, height), Anchors.Top);
        var ui = panel.gameObject.AddComponent<ScoreUI>();
        panel.gameObject.SetActive(false);
        return (ui, panel);
    }

    static Text totalBox(RectTransform panel, Vector2 pos, Vector2 size)
    {
        var box = UIBuild.Panel(panel, "Rounded", pos, size, Anchors.TopRight, Palette.GoldPlate, "TotalBox").rectTransform;
        UIBuild.Panel(box, "Rounded", new Vector2(0, -3), new Vector2(size.X - 8, 28), Anchors.Top, Palette.PlateHead, "Head");
        UIBuild.Text(box, "", new Vector2(0, -3), new Vector2(size.X - 10, 28), 20, bold: true, anchor: Anchors.Top, name: "Caption").Localized(115);
        // Fills what the heading leaves: in a box 128 high the label is 94 high and shifted down
        // 14, so it runs from 31, where the heading ends, to 125.
        var t = UIBuild.Text(box, "0", new Vector2(0, -14), new Vector2(size.X - 6, size.Y - 34), 50, Palette.PlateInk, bold: true, name: "Total");
        t.wrap = false;
        return t;
    }

    static void caption(RectTransform panel, int text, Vector2 pos, Vector2 anchor)
    {
        var t = UIBuild.Text(panel, "", pos, new Vector2(400, 26), 20, Palette.BoardCaption, TextAnchor.MiddleLeft, bold: true, anchor: anchor).Localized(text);
        t.wrap = false;
    }
}
