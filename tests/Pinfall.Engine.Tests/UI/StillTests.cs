using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

/// <summary>
/// An interface that draws what it drew the frame before is copied from a picture kept of it: anything that
/// changes what shows must tell the two frames apart, or the view would show a stale frame.
/// </summary>
public sealed class StillTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly UIRenderer renderer = new();
    readonly Canvas canvas = UIBuild.Canvas();

    public void Dispose()
    {
        renderer.Dispose();
        host.Dispose();
    }

    public enum Change { Nothing, Colour, Place, Words, Picture, Hidden, Fade }

    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.Colour, false)]
    [InlineData(Change.Place, false)]
    [InlineData(Change.Words, false)]
    [InlineData(Change.Picture, false)]
    [InlineData(Change.Hidden, false)]
    [InlineData(Change.Fade, false)]
    public void Two_frames_read_the_same_only_when_nothing_they_show_changed(Change change, bool same)
    {
        UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(720, 1280), name: "backdrop");
        var badge = UIBuild.Image(canvas.transform, null, new Vector2(0, 200), new Vector2(100, 100), name: "badge");
        var label = UIBuild.Text(canvas.transform, "READY", new Vector2(0, -200), new Vector2(400, 80), 40);
        var before = Read();
        switch (change)
        {
            case Change.Colour: badge.color = new Color(1f, 0.5f, 0.5f); break;
            case Change.Place: badge.transform.localPosition += new Vector3(1f, 0f, 0f); break;
            case Change.Words: label.text = "READS"; break;
            case Change.Picture: badge.sprite = new Sprite(Texture2D.Generate("dot", 4, 4, (_, _) => Color.white)); break;
            // a panel over the badge hides it: what shows changed though the badge did not
            case Change.Hidden: UIBuild.Image(canvas.transform, null, new Vector2(0, 200), new Vector2(200, 200), name: "panel"); break;
            case Change.Fade: label.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f; break;
        }
        Assert.Equal(same, before.SequenceEqual(Read()));
    }

    List<int> Read()
    {
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        var list = new List<int>();
        new UIRenderer.Signature().Of(items, renderer.hiddenItems.ToArray(), renderer.solidItems.ToArray(), list);
        return list;
    }
}
