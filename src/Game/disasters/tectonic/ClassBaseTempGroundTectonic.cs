using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ghost of a ground block the player drags: a translucent copy of the block framed by a
/// dashed outline. The horizontal and vertical ghosts add how they follow the finger and where
/// they are held back.
/// </summary>
public class ClassBaseTempGroundTectonic : ClassBaseGameObject
{
    /// <summary>Ghost position minus finger position along the axis of motion, fixed at creation.</summary>
    public float deltaPos;
    /// <summary>Clearance kept from the limits.</summary>
    public float delta = 0.05f;
    public float height, width;
    /// <summary>The real ground's position.</summary>
    public Vector2 posGround;
    /// <summary>Where the ghost is now; read by the icon on release.</summary>
    public Vector2 newPosition;
    /// <summary>Spacing of the obstacle scan lines, world units.</summary>
    public float stepTestLimits = 1f;
    /// <summary>One dash of the outline.</summary>
    public Template shtrih;
    public GameObject mainGround;
    public ClassGround objGroundClass;
    public bool isTestLimitsInUpdate;

    private static readonly string[] StopTags = { "rock", "ground", "ship" };
    /// <summary>How finely a scan line is walked, world units.</summary>
    private const float ScanStep = 0.02f;

    protected override void OnStart()
    {
        isRemoveFirstOutOfScreen = false;
        base.OnStart();
        objGroundClass = mainGround != null ? mainGround.GetComponent<ClassGround>() : null;
        if (mainGround != null) posGround = mainGround.Transform.Position2;
        // the block's size, read from the real ground's solid box (its picture is a window of the texture of the same size)
        var box = objGroundClass?.boxCollider ?? mainGround?.GetComponent<BoxCollider>();
        if (box != null && mainGround != null)
        {
            var s = mainGround.Transform.LossyScale;
            width = box.Size.X * MathF.Abs(s.X);
            height = box.Size.Y * MathF.Abs(s.Y);
        }
        newPosition = Transform.Position2;
    }

    public Vector2 pointerWorld()
    {
        var p = World.Input.PointerWorld;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Half the visible field's width and height, world units.</summary>
    protected Vector2 screenHalf => new(worldScreenSize.X, worldScreenSize.Y);

    /// <summary>
    /// Walks a line from <paramref name="from"/> to <paramref name="to"/> and returns how far along
    /// it the first rock, ground or ship other than the real ground lies, or null when none does.
    /// </summary>
    protected float? firstStop(Vector2 from, Vector2 to, List<Collider> stops)
    {
        float len = Vector2.Distance(from, to);
        if (len <= 0f || stops.Count == 0) return null;
        var dir = (to - from) / len;
        for (float t = 0f; t <= len; t += ScanStep)
        {
            var p = from + dir * t;
            foreach (var c in stops)
                if (c.OverlapPoint(p)) return t;
        }
        return null;
    }

    /// <summary>The solid colliders the ghost may not pass: rocks, grounds and ships other than the real ground.</summary>
    protected List<Collider> stopColliders()
    {
        var list = new List<Collider>();
        foreach (var c in World.FindAll<Collider>())
        {
            if (c.IsTrigger || !c.Enabled || c.GameObject == null || !c.GameObject.ActiveInHierarchy) continue;
            var owner = c.Body?.GameObject ?? c.GameObject;
            if (owner == mainGround || c.GameObject == mainGround || c.GameObject == GameObject) continue;
            if (isStopTag(c.GameObject.Tag) || isStopTag(owner.Tag)) list.Add(c);
        }
        return list;
    }

    private static bool isStopTag(string tag) => tag != null && Array.IndexOf(StopTags, tag) >= 0;

    /// <summary>The dashed outline round the ghost's rectangle, its dashes children of the ghost.</summary>
    public void createArea()
    {
        if (shtrih == null) return;
        var probe = World.Instantiate(shtrih, Vector3.Zero, 0f, null);
        if (probe == null) return;
        var sr = probe.GetComponent<SpriteRenderer>();
        float c = sr?.Sprite != null ? sr.Sprite.Size.X * MathF.Abs(probe.Transform.LossyScale.X) : 0.24f;
        Destroy(probe);
        if (c <= 0f) return;
        var p = Transform.Position2;
        float left = p.X - width / 2f, right = p.X + width / 2f, top = p.Y + height / 2f, bottom = p.Y - height / 2f;
        for (float x = left + 3f * c / 8f; x < right - c / 2f; x += 1.5f * c)
        {
            dash(x, top, 0f, 1f);
            dash(x, bottom, 0f, 1f);
        }
        dash(right - c / 8f, top, 0f, 0.5f);
        dash(right - c / 8f, bottom, 0f, 0.5f);
        for (float y = top - 3f * c / 8f; y > bottom + c / 2f; y -= 1.5f * c)
        {
            dash(left, y, 90f, 1f);
            dash(right, y, 90f, 1f);
        }
        dash(left, bottom + c / 8f, 90f, 0.5f);
        dash(right, bottom + c / 8f, 90f, 0.5f);
    }

    private void dash(float x, float y, float degrees, float scaleX)
    {
        var d = World.Instantiate(shtrih, new Vector3(x, y, Transform.Position.Z - 0.01f), degrees, GameObject);
        if (d != null && scaleX != 1f) d.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
    }
}
