using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A picture (or a window of one) placed on the view: the four view-pixel points its
/// corners land on, named after the corners of the picture itself (so a flipped or turned
/// picture has its "top left" wherever that corner went), the window of the texture it shows,
/// and its colour as the render model gives it (channels may exceed 1).
/// </summary>
public struct TexturedQuad
{
    public Vector2 BottomLeft, BottomRight, TopRight, TopLeft;
    /// <summary>Texture coordinates, 0..1 across the whole image with v growing downwards: (U0, V0) is the picture's top-left corner, (U1, V1) its bottom-right.</summary>
    public float U0, V0, U1, V1;
    public Color Color;
}

/// <summary>A flat quad with a colour per corner (a piece of a line), in view pixels; corners in drawing order around the quad.</summary>
public struct ColoredQuad
{
    public Vector2 A, B, C, D;
    public Color ColorA, ColorB, ColorC, ColorD;
}

/// <summary>One corner of a mesh triangle on the view: position in view pixels, texture coordinates of the image (may pass 1 to repeat), colour.</summary>
public struct MeshVertex
{
    public Vector2 Position;
    public float U, V;
    public Color Color;
}

/// <summary>The texture window of a sprite, 0..1 across its image with v downwards.</summary>
public readonly struct SpriteWindow
{
    public readonly float U0, V0, U1, V1;

    /// <summary>All of an image.</summary>
    public static readonly SpriteWindow Whole = new(0f, 0f, 1f, 1f);

    public SpriteWindow(float u0, float v0, float u1, float v1) { U0 = u0; V0 = v0; U1 = u1; V1 = v1; }

    public SpriteWindow(Sprite sprite)
    {
        var img = sprite.Texture;
        float w = img.Width, h = img.Height;
        U0 = sprite.X / w;
        V0 = sprite.Y / h;
        U1 = (sprite.X + sprite.Width) / w;
        V1 = (sprite.Y + sprite.Height) / h;
    }
}
