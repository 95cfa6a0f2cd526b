using System.Numerics;

namespace Engine;

/// <summary>
/// Position, z, rotation (degrees, counter-clockwise about z) and scale of an object,
/// relative to its parent. World values compose parent-first: a child's local position is
/// scaled by the parent's scale, rotated by the parent's rotation, then offset. Scale is
/// treated per axis without shear, which is all a 2D scene needs.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    internal Transform parent;
    internal readonly List<Transform> children = new();

    /// <summary>Bumped on every change of this transform or a parent, so bodies know to follow.</summary>
    internal int version;

    public GameObject GameObject { get; }

    internal Transform(GameObject owner) { GameObject = owner; }

    public Transform Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set { localPosition = parent == null ? value : parent.InverseTransformPoint(value); Touch(); }
    }

    /// <summary>World rotation in degrees, not wrapped.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set { localRotation = parent == null ? value : value - parent.Rotation; Touch(); }
    }

    /// <summary>
    /// A body's pose written back after a physics step: world x, y and rotation, the z kept,
    /// worked out exactly as setting <see cref="Position"/> and then <see cref="Rotation"/>
    /// would, with one change notice for the pair instead of two (a moving body's children,
    /// sounds and face parts among them, are told once).
    /// </summary>
    internal void SetWorldPose(float x, float y, float degrees)
    {
        var value = new Vector3(x, y, Position.Z);
        localPosition = parent == null ? value : parent.InverseTransformPoint(value);
        localRotation = parent == null ? degrees : degrees - parent.Rotation;
        Touch();
    }

    /// <summary>World scale (product of the chain's scales).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector2 Position2 { get { var p = Position; return new Vector2(p.X, p.Y); } set { Position = new Vector3(value, Position.Z); } }

    public Vector3 Right { get { float r = Rotation * MathF.PI / 180f; return new Vector3(MathF.Cos(r), MathF.Sin(r), 0); } }
    public Vector3 Up { get { float r = Rotation * MathF.PI / 180f; return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0); } }

    /// <summary>Local point of this transform to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        float r = Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        float x = local.X * s.X, y = local.Y * s.Y;
        var p = Position;
        return new Vector3(p.X + x * c - y * sn, p.Y + x * sn + y * c, p.Z + local.Z);
    }

    /// <summary>World point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        float r = -Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        float dx = world.X - p.X, dy = world.Y - p.Y;
        float x = dx * c - dy * sn, y = dx * sn + dy * c;
        var s = LossyScale;
        return new Vector3(s.X == 0 ? 0 : x / s.X, s.Y == 0 ? 0 : y / s.Y, world.Z - p.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Reparents. With <paramref name="keepWorld"/> the object stays where it is on screen;
    /// otherwise its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("an object cannot be parented to its own descendant");
        var wp = Position; var wr = Rotation; var ws = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            localPosition = parent == null ? wp : parent.InverseTransformPoint(wp);
            localRotation = parent == null ? wr : wr - parent.Rotation;
            var ps = parent == null ? Vector3.One : parent.LossyScale;
            localScale = new Vector3(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y, ps.Z == 0 ? ws.Z : ws.Z / ps.Z);
        }
        Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform Find(string path)
    {
        // Walked by name without splitting: animators look their tracks' paths up each time they play.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform next = null;
            foreach (var c in t.children)
                if (!c.GameObject.destroyed && c.GameObject.Name is { } name && part.SequenceEqual(name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    private void Touch()
    {
        version++;
        for (int i = 0; i < children.Count; i++) children[i].Touch();
    }
}
