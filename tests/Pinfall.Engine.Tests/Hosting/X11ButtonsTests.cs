namespace Pinfall.Engine.Tests.Hosting;

public sealed class X11ButtonsTests
{
    static readonly byte[] Plain = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    static readonly byte[] LeftHanded = [3, 2, 1, 4, 5, 6, 7, 8, 9, 10];
    static readonly byte[] MiddleOff = [1, 0, 3, 4, 5];

    public static TheoryData<int, byte[], int?> Buttons => new()
    {
        // the device's button, the pointer mapping, the game's button
        { 1, Plain, 0 }, { 3, Plain, 1 }, { 2, Plain, 2 },
        // the wheel's notches are no buttons of the game
        { 4, Plain, null }, { 5, Plain, null },
        // a left-handed mouse: its right button is the first, as every window is told
        { 3, LeftHanded, 0 }, { 1, LeftHanded, 1 }, { 2, LeftHanded, 2 },
        // a button mapped to 0 is switched off
        { 2, MiddleOff, null },
        // a button beyond the mapping keeps its own number
        { 1, [], 0 }, { 3, [9], 1 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_raw_button_is_read_through_the_pointer_mapping(int physical, byte[] mapping, int? game) =>
        Assert.Equal(game, X11Buttons.Button(physical, mapping));
}
