namespace Engine;

/// <summary>
/// What the host draws in the scene, back to front: every enabled renderer with something to
/// draw (sprites, lines, meshes, particles) on an active object that is not being destroyed.
/// Sorted by sorting layer (<see cref="SortingLayers"/>), then <see cref="Renderer.OrderInLayer"/>,
/// then world z (higher z is further back, so drawn first), then creation order.
///
/// The host keeps one instance per world and calls <see cref="Build"/> once per drawn frame;
/// the list it returns is reused, so it stays valid only until the next call.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<Renderer> order = Compare;

    private readonly GameWorld world;
    private readonly List<Renderer> items = new();

    public DrawList(GameWorld world)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>Collects and sorts the renderers as they stand now.</summary>
    public IReadOnlyList<Renderer> Build()
    {
        items.Clear();
        var objects = world.objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || go.destroyRequested || !go.activeInHierarchy) continue;
            var list = go.components;
            float z = 0f;
            bool zKnown = false;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is not Renderer r || r.destroyed || !r.Enabled || !r.HasContent) continue;
                if (!zKnown) { z = go.Transform.Position.Z; zKnown = true; }
                r.sortZ = z;
                items.Add(r);
            }
        }
        items.Sort(order);
        return items;
    }

    private static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.OrderInLayer.CompareTo(b.OrderInLayer);
        if (c != 0) return c;
        c = b.sortZ.CompareTo(a.sortZ);
        if (c != 0) return c;
        return a.creationSerial.CompareTo(b.creationSerial);
    }
}
