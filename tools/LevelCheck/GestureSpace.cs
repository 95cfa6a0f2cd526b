using System.Numerics;
using Desktop;
using Engine;
using Game;

namespace LevelCheck;

/// <summary>
/// One decision a use of an icon needs: a continuous value from <see cref="Min"/> to
/// <see cref="Max"/> (a touch x, a direction, a distance), or, when <see cref="Choices"/> is
/// above zero, a choice among that many things found in the level (which egg, which ground
/// block), numbered 0 .. Choices - 1 and named by <see cref="Labels"/>.
/// </summary>
public sealed record Dimension(string Name, double Min, double Max, int Choices = 0, IReadOnlyList<string> Labels = null, bool Whole = false)
{
    public bool IsDiscrete => Choices > 0;

    public static Dimension Continuous(string name, double min, double max) => new(name, min, max);

    /// <summary>A count of frames (a wait, a drag's length): whole numbers only, as the game plays them.</summary>
    public static Dimension Frames(string name, int min, int max) => new(name, min, max, Whole: true);

    public static Dimension Choice(string name, IReadOnlyList<string> labels) => new(name, 0, labels.Count - 1, labels.Count, labels);

    /// <summary>
    /// The value brought into range: clamped, a choice rounded to a whole one, a continuous
    /// value to a hundredth (finer means nothing to a player, and so a written script replays
    /// exactly the plan that was played).
    /// </summary>
    public double Clamp(double v)
    {
        v = Math.Clamp(v, Min, Max);
        return IsDiscrete || Whole ? Math.Round(v) : Math.Round(v, 2);
    }

    /// <summary>A value drawn evenly over the range (every choice as likely as another).</summary>
    public double Sample(Random random) => IsDiscrete ? random.Next(Choices) : Clamp(Min + random.NextDouble() * (Max - Min));

    public string Show(double v) => IsDiscrete && Labels != null ? Labels[(int)v] : v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The icon of one use, as the level shows it when it opens: its object's name and where it stands.</summary>
public sealed record IconRef(string Name, Vector2 Position, bool UniqueName);

/// <summary>
/// What a player can do with one disaster icon: the decisions a use of it takes
/// (<see cref="Dimensions"/>) and the input that plays a point of that space
/// (<see cref="Actions"/>), as the documented input-script actions. Every space selects its
/// icon the same way (a click on it, <see cref="Select"/>), then plays its own gesture.
/// </summary>
public abstract class GestureSpace
{
    /// <summary>The kind of gesture, as the report names it ("meteor").</summary>
    public abstract string Kind { get; }

    public abstract IReadOnlyList<Dimension> Dimensions { get; }

    /// <summary>
    /// Frames from the start of one use to the start of the next (or to the end of the plan):
    /// long enough for what it set off to have mostly played out.
    /// </summary>
    public virtual int FramesPerUse => 150;

    /// <summary>The actions of one use of <paramref name="icon"/> at <paramref name="point"/>, from frame <paramref name="start"/> on.</summary>
    public abstract IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start);

    /// <summary>
    /// Frames a selecting click takes before the field can be touched: the click's press and
    /// hold, its release, and a frame for the icon to hear the release.
    /// </summary>
    public const int SelectFrames = Harness.ClickHoldFrames + 2;

    /// <summary>
    /// Selects the icon at <paramref name="frame"/>: a click on it by name, which follows the
    /// icon wherever the row has moved it; a press at its place when its name is not unique.
    /// </summary>
    protected static IEnumerable<InputAction> Select(IconRef icon, int frame)
    {
        if (icon.UniqueName)
        {
            yield return new InputAction(frame, InputActionKind.Click, Vector2.Zero) { Name = icon.Name };
            yield break;
        }
        yield return new InputAction(frame, InputActionKind.Down, icon.Position);
        yield return new InputAction(frame + Harness.ClickHoldFrames, InputActionKind.Up, Vector2.Zero);
    }

    /// <summary>A touch on the field: down, held long enough for a physics step to see it, up.</summary>
    protected static IEnumerable<InputAction> Touch(Vector2 at, int frame)
    {
        yield return new InputAction(frame, InputActionKind.Down, at);
        yield return new InputAction(frame + Harness.ClickHoldFrames, InputActionKind.Up, Vector2.Zero);
    }
}

/// <summary>
/// The fire: the meteor falls straight down from the sky onto the touched x, so a use is one
/// touch x over the field's width, touched high on the field (below the icon row, above the
/// levels' buildings, so the touch lands on nothing but the field).
/// </summary>
public sealed class MeteorSpace : GestureSpace
{
    /// <summary>The field's half width in world units, less a margin a meteor could not use anyway.</summary>
    public const float HalfWidth = 6.5f;
    public const float TouchY = 1.5f;

    private static readonly Dimension[] dimensions = { Dimension.Continuous("x", -HalfWidth, HalfWidth) };

    public override string Kind => "meteor";
    public override IReadOnlyList<Dimension> Dimensions => dimensions;

    public override IEnumerable<InputAction> Actions(IconRef icon, double[] point, int start) =>
        Select(icon, start).Concat(Touch(new Vector2((float)point[0], TouchY), start + SelectFrames));
}

/// <summary>
/// Which gesture space an icon uses, found from its component's type (a derived icon uses its
/// base's space unless it has its own). A disaster plugs in by adding its type here.
/// </summary>
public static class GestureSpaces
{
    private static readonly Dictionary<Type, Func<ClassBaseIconDisaster, GameWorld, GestureSpace>> byType = new()
    {
        [typeof(ClassFireDisasterIcon)] = (_, _) => new MeteorSpace(),
        [typeof(ClassGradDisasterIcon)] = (_, _) => new HailSpace(),
        [typeof(ClassIconBallDisaster)] = (_, _) => new FireballSpace(),
        [typeof(ClassWindDisaster)] = (_, _) => new WindSpace(),
        [typeof(ClassIconWaterDisaster)] = (_, _) => new FloodSpace(),
        [typeof(ClassSeismaDisaster)] = (_, world) => new QuakeSpace(world),
        [typeof(ClassTectonicDisaster)] = (_, world) => new TectonicSpace(world),
        [typeof(ClassTectonicDisasterUpDown)] = (_, world) => new TectonicSpace(world, isVertical: true),
        [typeof(ClassLandDisaster)] = (_, world) => new LandslideSpace(world),
        [typeof(ClassIconBeeDisaster)] = (_, world) => new SwarmSpace(world),
        [typeof(ClassIconEpidemDisaster)] = (_, world) => new EpidemSpace(world),
    };

    /// <summary>The space of this icon in this level, or null when its kind has none yet.</summary>
    public static GestureSpace For(ClassBaseIconDisaster icon, GameWorld world)
    {
        for (var t = icon.GetType(); t != null && t != typeof(ClassBaseIconDisaster); t = t.BaseType)
            if (byType.TryGetValue(t, out var make)) return make(icon, world);
        return null;
    }
}
