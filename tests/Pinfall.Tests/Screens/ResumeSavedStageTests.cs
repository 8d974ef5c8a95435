using System.Buffers.Binary;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.UI.ChoicePopup;

namespace Pinfall.Tests.Screens;

/// <summary>Answering yes to resuming a saved stage game, with the files the running game writes and spoilt ones.</summary>
public sealed class ResumeSavedStageTests
{
    /// <summary>
    /// A saved stage game as the running game writes it: one frame of stage 12, or a cleared bonus lane of a
    /// level (10 has a bonus stage among the game's files, 12 has none).
    /// </summary>
    static byte[] Saved(bool bonus, int level = 12)
    {
        using var g = GameFixture.Start(bonus
            ? new GameSetup { level = level, bonusStage = true, pinGroups = 10, frameCount = 3 }
            : new GameSetup { level = level });
        g.Bowl(bonus ? [Throw.Pins(100)] : Throw.Parse("3 4").ToArray());
        Assert.True(g.RunUntilScriptDone());
        return File.ReadAllBytes(g.saves.path);
    }

    /// <summary>The same save with its payload changed and framed again, so only the change is wrong.</summary>
    static byte[] Reframed(byte[] file, Action<byte[]> change)
    {
        var payload = FramedFile.Unframe(file, out _)!;
        change(payload);
        return FramedFile.Frame(payload);
    }

    public static TheoryData<string, string, bool> SavedFiles => new()
    {
        { "good bonus", Def.SCENE_BONUS, true },
        { "good normal", Def.SCENE_GAME, true },
        { "flipped byte", Def.SCENE_STAGE, false },
        { "truncated", Def.SCENE_STAGE, false },
        { "level out of range", Def.SCENE_STAGE, false },
        { "empty", Def.SCENE_STAGE, false },
        { "bonus flag on a level without a bonus stage", Def.SCENE_STAGE, false },
    };

    [Theory]
    [MemberData(nameof(SavedFiles))]
    public void Resuming_a_saved_stage_game_checks_the_file(string kind, string scene, bool good)
    {
        var bytes = kind switch
        {
            "good bonus" => Saved(true, 10),
            "bonus flag on a level without a bonus stage" => Saved(true, 12),
            "good normal" or "flipped byte" or "truncated" or "level out of range" => Saved(false),
            _ => [],
        };
        bytes = kind switch
        {
            "flipped byte" => bytes.Select((b, i) => i == 14 ? (byte)(b ^ 0x10) : b).ToArray(),
            "truncated" => bytes[..10],
            "level out of range" => Reframed(bytes, payload => BinaryPrimitives.WriteInt32LittleEndian(payload, 1001)),
            _ => bytes,
        };
        using var screens = new ScreensFixture();
        GameManager.Instance.gameMode = GameManager.GameModeType.STAGE;
        PlayerInfo.Instance.level = 3;
        PlayerInfo.Instance.clearLevel = 12;   // the player has reached the saved stages
        var path = screens.DataFile(Def.TEMP_DATA_STAGE);
        File.WriteAllBytes(path, bytes);

        UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)CHOICE_POPUP_TYPE.CONTINUE_STAGE, false);
        Assert.IsType<ChoicePopup>(UIManager.Instance.topPopup).OnClick();
        screens.host.Step();

        Assert.Equal([scene], screens.scenes);
        Assert.Equal(good ? kind == "good bonus" ? 10 : 12 : 3, PlayerInfo.Instance.level);
        Assert.Equal(good, File.Exists(path));
        Assert.Equal(good ? [] : ["data invalied"], screens.errors);
        if (good) Assert.Equal(kind == "good bonus", GameManager.Instance.isBonusStage);
    }
}
