/*
 * Builds and fills one frame box of the score board. RegisterTemplates hands Templates four
 * builders, each of which calls Build for a width and a tint; Build creates the rectangles and
 * texts and stores the texts in the fields of the component. After that the setters only write
 * into those fields, and all ball marks go through show. A text that is null is skipped, so the
 * same calls work on boxes with two cells and with three.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>One frame of a score board: its number, the marks of its balls and its running total.</summary>
public sealed class FrameScoreBox : Component
{
    public const string TEMPLATE_1 = "Prefab/Ingame/FrameBox_1";
    public const string TEMPLATE_2 = "Prefab/Ingame/FrameBox_2";
    public const string TEMPLATE_LAST_1 = "Prefab/Ingame/FrameBoxLast_1";
    public const string TEMPLATE_LAST_2 = "Prefab/Ingame/FrameBoxLast_2";

    public const float HEIGHT = 100f;
    const float HEAD = 26f;

    public Text? _frame;
    public Text? _score1, _score2, _score3;
    public Text? _frameScore;

    public void setFrameNumber(int number) { if (_frame is not null) _frame.text = number.ToString(); }

    public void setFrameScore(int score) { if (_frameScore is not null) _frameScore.text = score.ToString(); }

    /// <summary>
    /// A count is written as its digits and gets no mark of its own: 10 appears as "10" in the
    /// plain ink. The caller must pass "X" or "/" to get a strike or a spare.
    /// </summary>
    public void setScore1(int pins) => setScore1(pins.ToString());
    public void setScore2(int pins) => setScore2(pins.ToString());
    public void setScore3(int pins) => setScore3(pins.ToString());
    public void setScore1(string mark) => show(_score1, mark);
    public void setScore2(string mark) => show(_score2, mark);
    public void setScore3(string mark) => show(_score3, mark);

    /// <summary>
    /// A null cell is a normal case: a narrow box has no third cell, so setScore3 does nothing
    /// there.
    /// </summary>
    static void show(Text? cell, string mark)
    {
        if (cell is null) return;
        // a hundred-pin ball counts in two or three digits: they shrink into their cell instead of spilling over
        cell.setFitted(mark, MARK_SIZE, CELL_MARGIN);
        // strikes and spares stand out from plain counts
        cell.color = mark is "X" or "/" ? Palette.MarkRed : Palette.BoardInk;
    }

    const float MARK_SIZE = 28f;
    const float CELL_MARGIN = 4f;

    /// <summary>The four box templates: normal and wide (last frame), each in two tints that alternate along the board.</summary>
    public static void RegisterTemplates()
    {
        // The lambda delays building, and reading the tint, until the template is asked for.
        Templates.Register(TEMPLATE_1, () => Build(false, Palette.FrameFace));
        Templates.Register(TEMPLATE_2, () => Build(false, Palette.FrameFaceAlt));
        Templates.Register(TEMPLATE_LAST_1, () => Build(true, Palette.LastFrameFace));
        Templates.Register(TEMPLATE_LAST_2, () => Build(true, Palette.LastFrameFaceAlt));
    }

    static GameObject Build(bool wide, Color tint)
    {
        // The widths come from ScoreBoardManager, so the box and the board that places it agree on
        // them.
        float w = wide ? ScoreBoardManager.BIG_BOX_SIZE : ScoreBoardManager.SMALL_BOX_SIZE;
        var root = UIBuild.Rect(null!, wide ? "FrameBoxLast" : "FrameBox", Vector2.Zero, new Vector2(w, HEIGHT), Anchors.TopLeft);
        var box = root.gameObject.AddComponent<FrameScoreBox>();
        UIBuild.Panel(root, "Rounded", Vector2.Zero, new Vector2(w - 4, HEIGHT - 4), color: tint, name: "Face");
        UIBuild.Panel(root, "Rounded", new Vector2(0, -2), new Vector2(w - 4, HEAD), Anchors.Top, Palette.FrameHead, "Head");
        box._frame = UIBuild.Text(root, "", new Vector2(0, -2), new Vector2(w - 8, HEAD), 20, bold: true, anchor: Anchors.Top, name: "Frame");
        int cells = wide ? 3 : 2;
        float cw = (w - 8) / cells;
        var marks = new Text[cells];
        for (int i = 0; i < cells; i++)
        {
            // Centre of cell i, measured from the middle of the box. With w = 108 and two cells,
            // cw is 50 and the centres are -25 and 25.
            float x = -(w - 8) / 2 + cw * (i + 0.5f);
            UIBuild.Panel(root, "Rounded", new Vector2(x, -HEAD - 5), new Vector2(cw - 3, 32), Anchors.Top, Palette.FrameCell, "Cell");
            marks[i] = UIBuild.Text(root, "", new Vector2(x, -HEAD - 4), new Vector2(cw, 34), MARK_SIZE, Palette.BoardInk, bold: true, anchor: Anchors.Top, name: "Score" + (i + 1));
            marks[i].wrap = false;
        }
        box._score1 = marks[0];
        box._score2 = marks[1];
        // Stays null in a normal box, which has two marks only; reading marks[2] there would be
        // out of range.
        box._score3 = wide ? marks[2] : null;
        box._frameScore = UIBuild.Text(root, "", new Vector2(0, -HEAD - 40), new Vector2(w - 6, 34), 30, Palette.BoardInk, bold: true, anchor: Anchors.Top, name: "FrameScore");
        box._frameScore.wrap = false;
        return root.gameObject;
    }
}
