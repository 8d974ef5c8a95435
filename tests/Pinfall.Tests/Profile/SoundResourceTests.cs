/*
 * Checks that each named sound loads as a resource and that its file has the expected format,
 * loudness and size. Header fields are read at fixed offsets and samples from byte 44 on, so a
 * file with an extra chunk before its data would not be measured correctly.
 */
using System.Buffers.Binary;
using Pinfall.Engine;

namespace Pinfall.Tests.Profile;

public sealed class SoundResourceTests
{
    public static TheoryData<string> Clips => new()
    {
        "button", "alert", "use_item", "get_star", "continue", "get_reward", "miss", "spare", "strike", "perfect",
        "clear", "fail", "win", "draw", "lose", "ball_pin", "pin_pin", "pin_ground", "ball_throw", "ball_gutter",
        "ball_roll", "ball_gutter_roll", "bgm_menu", "bgm_game",
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_a_short_mono_WAV_that_is_not_silent(string name)
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.FromResource("Sound/" + name);
        Assert.NotNull(clip);
        var bytes = File.ReadAllBytes(clip.file!);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        int peak = 0;
        // The bound skips an odd last byte. Widening to int matters because Math.Abs throws on the
        // short -32768.
        for (int i = 44; i + 1 < bytes.Length; i += 2)
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        Assert.InRange(peak, 8000, 32000);   // between about -12 and -0.2 dB
        Assert.InRange(bytes.Length, 1000, 1_000_000);
    }
}
