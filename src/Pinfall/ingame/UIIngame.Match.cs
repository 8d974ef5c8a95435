/*
 * Adds the match parts to the screen at the end of Build, whatever the mode. The emoticon button
 * and its panel start hidden; showBoxSelect reveals the button in a match, showMessageBox swaps it
 * for the panel, and the close button returns through showBoxSelectWithSound.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Ingame;

public partial class UIIngame
{
    const int EMOTICON_COLUMNS = 4;

    /// <summary>The match's parts of the screen: the information strip, the emoticon button and panel, and the bubble column.</summary>
    static void buildMatch(UIIngame ui, RectTransform root)
    {
        if (ui._multiUI != null) MultiInfoDataManager.Build(ui._multiUI.transform);
        var messages = MessageManager.Build(root);

        ui._macroButton = roundButton(root, "ButtonRound_Green", MessageButton.emoticonSprite(0), new Vector2(0, 60), 124, Anchors.Bottom, ui.showMessageBox,
            "MacroButton", 309);
        ui._macroButton.SetActive(false);

        var panel = UIBuild.Panel(root, "Panel", new Vector2(0, 40), new Vector2(620, 330), Anchors.Bottom, name: "MessagePanel").rectTransform;
        for (int i = 0; i < MatchMessage.EMOTICON_COUNT; i++)
        {
            // Fills rows of four from the top left: i = 5 is column 1, row 1, which gives (-70,
            // -68). The integer division picks the row, and a third row would land at y = -200.
            var pos = new Vector2(-210 + i % EMOTICON_COLUMNS * 140, 64 - i / EMOTICON_COLUMNS * 132);
            var b = UIBuild.Button(panel, "ButtonRound_Blue", null, pos, new Vector2(120, 120), name: $"Emoticon{i}");
            UIBuild.Image(b.transform, MessageButton.emoticonSprite(i), new Vector2(0, 3), new Vector2(84, 84), name: "Icon").raycastTarget = false;
            var m = b.gameObject.AddComponent<MessageButton>();
            // The same index chooses the picture and the message type, so the two stay in step.
            m._messageType = i;
            m._manager = messages;
            b.onClick.AddListener(m.OnClick);
        }
        var close = UIBuild.Button(panel, "ButtonRound_Red", null, new Vector2(-4, -4), new Vector2(72, 72), ui.showBoxSelectWithSound, anchor: Anchors.TopRight,
            name: "Close");
        UIBuild.Image(close.transform, "Icon_Close", new Vector2(0, 2), new Vector2(38, 38), name: "Icon").raycastTarget = false;
        panel.gameObject.SetActive(false);
        ui._messageBox = panel.gameObject;
    }
}
