/*
 * Checks sprite loading against the JSON border table: each entry's key is loaded from the Sprites
 * folder, and the sprite's border must equal the entry's first four numbers in order.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall.Tests.UI;

public sealed class SpriteBorderTests
{
    /// <summary>Every sprite the border table names is loaded with the table's four borders.</summary>
    [Fact]
    public void The_game_sprites_take_their_slicing_borders_from_the_table()
    {
        using var host = new HeadlessHost();
        var table = JsonNode.Parse(File.ReadAllText(Resources.Locate("Sprites/sprites.json")!))!.AsObject();
        // An empty table would skip the loop and pass with nothing checked.
        Assert.NotEmpty(table);
        foreach (var (name, borders) in table)
        {
            var b = borders!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
            var sprite = Sprite.Load("Sprites/" + name);
            Assert.NotNull(sprite);
            Assert.Equal(new Vector4(b[0], b[1], b[2], b[3]), sprite.border);
        }
    }
}
