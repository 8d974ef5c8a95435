using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

/// <summary>
/// The window host rasterises the first frame's font atlases on its scene thread while the window opens; the
/// frame then uploads them. None of it needs a window until the upload.
/// </summary>
public sealed class FontAtlasTests : IDisposable
{
    const int LargeFontPixels = 96;

    readonly HeadlessHost host = new();
    readonly UIRenderer renderer = new();

    public void Dispose()
    {
        renderer.Dispose();
        host.Dispose();
    }

    /// <summary>A title card's texts, a large bold title and a small line, prepared on a thread of their own.</summary>
    void PrepareOnAnotherThread()
    {
        var canvas = UIBuild.Canvas();
        UIBuild.Text(canvas.transform, "PINFALL", new Vector2(0, 100), new Vector2(700, 150), 120, bold: true);
        UIBuild.Text(canvas.transform, "Loading...", new Vector2(0, -100), new Vector2(460, 50), 32);
        var items = host.runtime.GetSystem<UISystem>().Collect();
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try { renderer.Prepare(items); }
            catch (Exception e) { fault = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(fault);
    }

    [Fact]
    public void Atlases_made_ahead_on_another_thread_are_byte_for_byte_the_ones_this_thread_makes_and_are_taken_as_they_are()
    {
        PrepareOnAnotherThread();
        var keys = renderer.preparedAtlases.Keys.ToArray();
        Assert.Equal(2, keys.Length);
        var large = keys.Single(k => k.px >= LargeFontPixels);
        Assert.Equal(Font.boldFont, large.face);
        // Only the title's letters at its size, and what stands in for a missing one.
        Assert.Equal("?AFILNP", string.Concat(renderer.preparedAtlases[large].chars.Select(c => (char)c)));
        foreach (var key in keys)
        {
            var ahead = renderer.preparedAtlases[key];
            var here = FontAtlas.Make(key.face.data!, ahead.baseSize, ahead.chars)!;
            try
            {
                var (pixels, places, metrics) = ahead.Contents();
                var (pixelsHere, placesHere, metricsHere) = here.Contents();
                Assert.True(pixels.AsSpan().SequenceEqual(pixelsHere), $"the atlas at {key.px} px differs");
                Assert.Equal(placesHere, places);
                Assert.Equal(metricsHere, metrics);
                Assert.Same(ahead, renderer.Atlas(key.face, key.px));
                Assert.False(renderer.preparedAtlases.ContainsKey(key));
            }
            finally
            {
                here.Free();
                ahead.Free();
            }
        }
    }

    [Theory]
    [InlineData(true, 'Q')]
    [InlineData(false, '☃')]
    public void A_character_wanted_after_the_atlas_was_made_ahead_gets_a_new_atlas_holding_it(bool large, char added)
    {
        PrepareOnAnotherThread();
        var key = renderer.preparedAtlases.Keys.Single(k => k.px >= LargeFontPixels == large);
        var ahead = renderer.preparedAtlases[key];
        Assert.DoesNotContain(added, ahead.chars);
        // A text changed between the building of the scene and its first frame.
        renderer.Want(key.face, key.px, added);
        var made = renderer.Atlas(key.face, key.px)!;
        try
        {
            Assert.NotSame(ahead, made);
            Assert.Contains(added, made.chars);
            Assert.False(renderer.preparedAtlases.ContainsKey(key));
        }
        finally { made.Free(); }
    }
}
