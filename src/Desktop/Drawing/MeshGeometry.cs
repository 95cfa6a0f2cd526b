using Engine;

namespace Desktop;

/// <summary>
/// A <see cref="MeshRenderer"/>'s triangles on the view, three <see cref="MeshVertex"/> each,
/// in the mesh's order (the host draws both faces, so the winding does not matter). Texture
/// coordinates go from the mesh's (0..1 across the sprite, v up) to the image's (v down);
/// coordinates outside 0..1 repeat the image, so a repeating fill needs a sprite that covers
/// its whole image. Colours are the renderer's times the vertex colours.
/// </summary>
public static class MeshGeometry
{
    /// <summary>Adds the triangles' corners to <paramref name="into"/>.</summary>
    public static void Build(MeshRenderer renderer, in WorldView view, List<MeshVertex> into)
    {
        var mesh = renderer.Mesh;
        if (mesh == null) return;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var uv = mesh.UV;
        var colors = mesh.Colors;
        var sprite = renderer.Texture?.Texture != null ? renderer.Texture : null;
        var window = sprite != null ? new SpriteWindow(sprite) : default;
        var t = renderer.Transform;
        for (int i = 0; i < triangles.Length; i++)
        {
            int k = triangles[i];
            var v = new MeshVertex { Position = view.ToView(t.TransformPoint(vertices[k])), Color = renderer.Color };
            if (colors != null) v.Color = v.Color * colors[k];
            if (sprite != null && uv != null)
            {
                v.U = window.U0 + uv[k].X * (window.U1 - window.U0);
                v.V = window.V0 + (1f - uv[k].Y) * (window.V1 - window.V0);
            }
            into.Add(v);
        }
    }
}
