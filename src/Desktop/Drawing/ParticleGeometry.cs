using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The live particles of a <see cref="ParticleSystem"/> as quads: each the system's sprite
/// (or, without one, the whole of the host's soft dot) with the particle's
/// height in world units, its width following the picture's aspect, turned by its rotation
/// (counter-clockwise) and tinted by its colour. In local simulation space the object's scale
/// and rotation apply to the particles too.
/// </summary>
public static class ParticleGeometry
{
    public static void Build(ParticleSystem system, in WorldView view, List<TexturedQuad> into)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var sprite = system.Sprite?.Texture != null && system.Sprite.Height > 0 ? system.Sprite : null;
        var window = sprite != null ? new SpriteWindow(sprite) : SpriteWindow.Whole;
        float aspect = sprite != null ? (float)sprite.Width / sprite.Height : 1f;

        float scaleX = 1f, scaleY = 1f, turn = 0f;
        if (system.SimulationSpace == SimulationSpace.Local)
        {
            var t = system.Transform;
            var s = t.LossyScale;
            scaleX = MathF.Abs(s.X);
            scaleY = MathF.Abs(s.Y);
            turn = t.Rotation;
        }

        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = system.GetWorldPosition(i);
            float hw = p.Size * aspect * scaleX * 0.5f, hh = p.Size * scaleY * 0.5f;
            if (!(hw > 0) || !(hh > 0)) continue;
            float a = (p.Rotation + turn) * MathF.PI / 180f;
            var right = new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw;
            var up = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * hh;
            var c = new Vector2(center.X, center.Y);
            into.Add(new TexturedQuad
            {
                BottomLeft = view.ToView(c - right - up), BottomRight = view.ToView(c + right - up),
                TopRight = view.ToView(c + right + up), TopLeft = view.ToView(c - right + up),
                U0 = window.U0, V0 = window.V0, U1 = window.U1, V1 = window.V1,
                Color = p.Color,
            });
        }
    }
}
