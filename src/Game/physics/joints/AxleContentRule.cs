using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the validator says about the axles of the build list's scenes. An axle takes the
/// first body felt in its circle whatever its collider is, trigger areas included, and makes
/// that body dynamic: an axle placed where a trigger collider of a body reaches would pin (and
/// set moving) that body, which is rarely what the level wants. An axle without its hinge or
/// body holds nothing. The level still runs, so these are warnings.
/// </summary>
internal sealed class AxleContentRule : IContentRule
{
    public void CheckBuildScene(BuildEntry entry, IReadOnlyList<GameObject> roots, Resources resources, ValidationReport report)
    {
        var where = $"{entry.File} (build index {entry.Index} \"{entry.Name}\")";
        var axles = roots.SelectMany(r => r.GetComponentsInChildren<ClassRevolute>(true)).ToArray();
        if (axles.Length == 0) return;
        var bodied = roots.SelectMany(r => r.GetComponentsInChildren<Collider>(true))
            .Where(c => c.GameObject.GetComponentInParent<Body>() != null)
            .ToArray();
        var triggers = bodied.Where(c => c.IsTrigger).ToArray();
        var solids = bodied.Where(c => !c.IsTrigger).ToArray();

        foreach (var axle in axles)
        {
            var go = axle.GameObject;
            if (go.GetComponent<HingeJoint>() == null || go.GetComponent<Body>() == null)
                report.Warnings.Add($"{where}: axle \"{go.Name}\" needs a HingeJoint and a Body on its object: it holds nothing");
            var circle = go.GetComponent<CircleCollider>();
            if (circle == null) continue;
            var centre = Centre(circle);
            float radius = circle.Radius * MaxScale(circle.Transform);
            // A body the axle reaches through a solid collider is the one it pins anyway: its
            // trigger areas (a plank's fire) change nothing.
            var pinnedAnyway = solids.Where(c => Reaches(axle, centre, radius, c))
                .Select(c => c.GameObject.GetComponentInParent<Body>()).ToHashSet();
            foreach (var t in triggers)
            {
                if (!Reaches(axle, centre, radius, t)) continue;
                if (pinnedAnyway.Contains(t.GameObject.GetComponentInParent<Body>())) continue;
                report.Warnings.Add($"{where}: axle \"{go.Name}\" reaches the trigger collider of \"{t.GameObject.Name}\": the axle would pin that body and make it dynamic");
            }
        }
    }

    private static bool Reaches(ClassRevolute axle, Vector2 centre, float radius, Collider c) =>
        c.GameObject != axle.GameObject && c.GameObject.GetComponentInParent<ClassRevolute>() != axle
        && Vector2.Distance(centre, Centre(c)) <= radius + Reach(c);

    private static Vector2 Centre(Collider c)
    {
        var p = c.Transform.TransformPoint(new Vector3(c.Offset, 0));
        return new Vector2(p.X, p.Y);
    }

    private static float MaxScale(Transform t)
    {
        var s = t.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>How far the collider reaches from its centre at most (a generous circle around it).</summary>
    private static float Reach(Collider c)
    {
        float k = MaxScale(c.Transform);
        return c switch
        {
            CircleCollider circle => circle.Radius * k,
            BoxCollider box => box.Size.Length() / 2f * k,
            PolygonCollider poly => Enumerable.Range(0, poly.PathCount).SelectMany(poly.GetPath).Select(p => p.Length()).DefaultIfEmpty(0).Max() * k,
            EdgeCollider edge => (edge.Points ?? Array.Empty<Vector2>()).Select(p => p.Length()).DefaultIfEmpty(0).Max() * k,
            _ => 0f,
        };
    }
}
