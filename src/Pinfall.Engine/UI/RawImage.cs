using System.Numerics;

namespace Pinfall.Engine;

/// <summary>A whole texture (or a part of it by <see cref="uvRect"/>) over the rectangle; downloaded pictures use it.</summary>
public sealed class RawImage : Graphic
{
    Texture2D? picture;
    Rect part = new(0, 0, 1, 1);

    public Texture2D? texture { get => picture; set => Set(ref picture, value); }
    /// <summary>The part of the texture shown, in 0..1 texture coordinates with v up.</summary>
    public Rect uvRect { get => part; set => Set(ref part, value); }

    public void SetNativeSize()
    {
        if (texture is null) return;
        rectTransform.SetSizeWithCurrentAnchors(true, texture.width * uvRect.width);
        rectTransform.SetSizeWithCurrentAnchors(false, texture.height * uvRect.height);
    }

    internal override void Draw(IUIPainter painter, in Matrix4x4 matrix, float alpha)
    {
        if (texture is null) return;
        ReadOnlySpan<UIQuad> q = [UIQuad.Of(rectTransform.rect, uvRect)];
        painter.Quads(texture, q, matrix, DrawColor(alpha));
    }
}
