namespace Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> in its object's local space (position, rotation and scale of the
/// transform apply), textured with <see cref="Texture"/> through the mesh's texture
/// coordinates and tinted by <see cref="Color"/> times the vertex colours.
/// </summary>
public sealed class MeshRenderer : Renderer, IColorTarget
{
    /// <summary>The mesh; this renderer does not own it and several renderers may share one.</summary>
    public Mesh Mesh;

    /// <summary>
    /// The picture the texture coordinates address (0..1 across the sprite). Coordinates
    /// outside 0..1 repeat it, which needs a sprite that covers its whole image. Null draws
    /// flat colour.
    /// </summary>
    public Sprite Texture;

    public Color Color = Color.White;

    Color IColorTarget.Color { get => Color; set => Color = value; }

    public override bool HasContent => Mesh != null && Mesh.TriangleCount > 0;
}
