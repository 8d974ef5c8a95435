namespace Pinfall.Engine.Tests.UI;

/// <summary>A decoded file picture's alpha decides which of its parts hide what lies under them.</summary>
public sealed unsafe class PictureAlphaTests
{
    [Fact]
    public void Each_pixel_gives_its_own_alpha_whatever_its_colour()
    {
        // colours unlike their alphas, so a read of the wrong byte or the wrong pixel shows
        byte[] rgba = [10, 20, 30, 255, 255, 255, 255, 0, 0, 0, 0, 128, 7, 200, 9, 7, 1, 2, 3, 254, 90, 91, 92, 1];
        fixed (byte* p = rgba)
        {
            var img = new Raylib_cs.Image { Data = p, Width = 3, Height = 2, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Assert.Equal([255, 0, 128, 7, 254, 1], UIRenderer.Alpha(img));
        }
    }
}
