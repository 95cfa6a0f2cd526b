namespace Engine;

/// <summary>
/// Base of everything the host draws in the scene: sprites, lines, meshes, particles.
/// Draw order (see <see cref="DrawList"/>): sorting layer, then <see cref="OrderInLayer"/>,
/// then z (higher z further back), then creation order. A disabled renderer, or one on an
/// inactive object, is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    private static long nextSerial;

    private string sortingLayer = SortingLayers.Default;
    private int layerRank;
    private int rankVersion;

    /// <summary>Tie-break of last resort: renderers made earlier are drawn first.</summary>
    internal readonly long creationSerial = Interlocked.Increment(ref nextSerial);

    /// <summary>World z captured when the draw list was last built.</summary>
    internal float sortZ;

    /// <summary>Name of the sorting layer (see <see cref="SortingLayers"/>); null means "Default".</summary>
    public string SortingLayer
    {
        get => sortingLayer;
        set { sortingLayer = value ?? SortingLayers.Default; rankVersion = 0; }
    }

    /// <summary>Order inside the sorting layer; higher is drawn later (in front).</summary>
    public int OrderInLayer;

    /// <summary>The index this renderer sorts by: its layer's place in <see cref="SortingLayers.Names"/>.</summary>
    public int SortingLayerIndex
    {
        get
        {
            int v = SortingLayers.Version;
            if (rankVersion != v) { layerRank = SortingLayers.RankOf(sortingLayer); rankVersion = v; }
            return layerRank;
        }
    }

    /// <summary>False when there is nothing to draw (no sprite, fewer than two line points, no particles...).</summary>
    public abstract bool HasContent { get; }
}
