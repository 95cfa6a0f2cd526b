using System.Numerics;

namespace Engine.Tests.Scenes;

// Components and plain types the loader fills in from the test fixtures. Their names are
// unusual on purpose: the test assembly is registered for content, and a short name that
// another test also used would be ambiguous.

public enum ProbeMode { Idle, Rolling, Flying }

[Flags]
public enum ProbeFlags { None = 0, Red = 1, Green = 2, Blue = 4 }

/// <summary>A nested plain object, like an animation clip.</summary>
public sealed class ProbeClip
{
    public string Name = "";
    public int LengthFrames;
    public bool Loop;
    public List<ProbeKey> Keys = new();
}

public struct ProbeKey
{
    public int Frame;
    public float Value;
}

public abstract class ProbeTrack
{
    public string Target = "";
}

public sealed class ProbeStepTrack : ProbeTrack
{
    public List<string> Frames = new();
}

public sealed class ProbeCurveTrack : ProbeTrack
{
    public float From, To;
}

/// <summary>Takes every kind of value content can give, and notes what its creation hook saw.</summary>
public sealed class LoadedProbe : Component
{
    public int Count;
    public long Big;
    public byte Small;
    // Takes the infinities, to show they can be written.
    [ContentRange(double.MinValue, double.MaxValue, AllowInfinity = true)]
    public float Speed;
    public double Precise;
    public string Label = "default";
    public bool Flag;
    public char Letter;
    public Vector2 Offset;
    public Vector3 Where;
    public Color Tint = Color.White;
    public ProbeMode Mode;
    public ProbeFlags Flags;
    public float? Optional = 1f;
    public List<int> Numbers = new();
    public int[] Steps = Array.Empty<int>();
    public List<Vector2> Points = new();
    public Dictionary<string, float> Weights = new();
    public ProbeClip Clip;
    public List<ProbeClip> Clips = new();
    public ProbeTrack Track;
    public List<ProbeTrack> Tracks = new();
    public GameObject Target;
    public Transform Anchor;
    public LoadedProbe Partner;
    public List<GameObject> Group = new();
    public Template Spawn;
    public Sprite Picture;
    public AudioClip Sound;
    public PhysicsMaterial Material;

    /// <summary>A property with a private setter: not settable from content.</summary>
    public int ReadOnlyCount { get; private set; }

    /// <summary>A setter that refuses some values, like engine components that validate.</summary>
    public float Positive
    {
        get => positive;
        set => positive = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "must be above 0");
    }
    private float positive = 1f;

    [ContentField] private int hidden;
    public int Hidden => hidden;

    [ContentIgnore] public int NotForContent;

    // What the creation hook saw.
    public int CountAtCreate = -1;
    public GameObject TargetAtCreate;
    public bool PartnerRegisteredAtCreate;
    public string SceneAtCreate;
    public int ObjectsFoundAtCreate = -1;

    private int frames;
    /// <summary>Run-time state kept privately: frames stepped so far.</summary>
    public int FramesSeen => frames;
    protected internal override void OnFrame() => frames++;

    protected internal override void OnCreate()
    {
        CountAtCreate = Count;
        TargetAtCreate = Target;
        PartnerRegisteredAtCreate = Partner != null && World.Objects.Contains(Partner.GameObject);
        SceneAtCreate = World.Scenes.ActiveSceneName;
        ObjectsFoundAtCreate = World.Find("Finder") != null ? 1 : 0;
    }
}

/// <summary>Writes its hooks into a journal the test hands it after loading.</summary>
public sealed class LoadedJournal : Component
{
    public string Label = "";
    public List<string> Journal;
    public static readonly System.Collections.Concurrent.ConcurrentDictionary<string, List<string>> Shared = new();
    /// <summary>Key of a journal in <see cref="Shared"/> for hooks that run before a test can hand one over.</summary>
    public string SharedKey = "";

    private List<string> Target => Journal ?? (SharedKey.Length > 0 ? Shared.GetOrAdd(SharedKey, _ => new List<string>()) : null);

    protected internal override void OnCreate() => Target?.Add(Label + ".create");
    protected internal override void OnDestroyed() => Target?.Add(Label + ".destroyed");
}

/// <summary>Fails the test if its creation hook ever runs: placed in content that must not load.</summary>
public sealed class LoadedTripwire : Component
{
    protected internal override void OnCreate() => throw new InvalidOperationException("a creation hook ran for content that failed to load");
}

/// <summary>Asks for a scene change from inside a frame, as the game's menus do.</summary>
public sealed class LoadedSceneChanger : Component
{
    public string Scene = "";
    public int Index = -1;
    public bool Now;

    protected internal override void OnFrame()
    {
        if (Scene.Length == 0 && Index < 0) return;
        if (Now) World.Scenes.LoadNow(Scene);
        else if (Index >= 0) World.Scenes.Load(Index);
        else World.Scenes.Load(Scene);
        Scene = "";
        Index = -1;
    }
}
