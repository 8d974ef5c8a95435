/*
 * Checks that Sprite.ParseBorders turns UTF-8 JSON, an object of number arrays keyed by sprite
 * name, into a table in file order, and refuses everything else with a JsonException.
 */
using System.Text;
using System.Text.Json;

namespace Pinfall.Engine.Tests.UI;

public sealed class SpriteTableTests
{
    [Fact]
    public void A_table_gives_every_sprite_its_numbers_in_order()
    {
        // Starts with a byte order mark, which must be skipped. Lists of any length are accepted,
        // even empty ones, and 1e1 reads as 10.
        var json = "\uFEFF{ \"Panel\": [12, 10.5, 12, 14], \"Bar\" : [0,0,0,0], \"Odd\": [1e1, -2], \"Empty\": [] }";
        var table = Sprite.ParseBorders(Encoding.UTF8.GetBytes(json));
        Assert.Equal(["Panel", "Bar", "Odd", "Empty"], table.Keys);
        Assert.Equal([12f, 10.5f, 12f, 14f], table["Panel"]);
        Assert.Equal([0f, 0f, 0f, 0f], table["Bar"]);
        Assert.Equal([10f, -2f], table["Odd"]);
        Assert.Empty(table["Empty"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"Panel\": [1, 2, 3, 4]")]
    [InlineData("{ \"Panel\": [1, 2, 3, 4] } }")]
    [InlineData("{ \"Panel\": [1, 2, 3, 4] } [5]")]
    [InlineData("{ \"Panel\": 4 }")]
    [InlineData("{ \"Panel\": null }")]
    [InlineData("{ \"Panel\": [1, \"2\", 3, 4] }")]
    [InlineData("{ \"Panel\": [1, null, 3, 4] }")]
    [InlineData("{ \"Panel\": [1, [2], 3, 4] }")]
    [InlineData("{ \"Panel\": [1, 2, 3, 1e999] }")]
    [InlineData("{ \"Panel\": [1, 2, 3, 4], }")]
    [InlineData("{ // a note\n \"Panel\": [1, 2, 3, 4] }")]
    public void Anything_but_such_a_table_is_refused(string json)
    {
        // ThrowsAny also accepts subclasses of JsonException, which the JSON reader throws for
        // malformed text. 1e999 is well-formed but too large for a float.
        Assert.ThrowsAny<JsonException>(() => Sprite.ParseBorders(Encoding.UTF8.GetBytes(json)));
    }
}
