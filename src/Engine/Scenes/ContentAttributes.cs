namespace Engine;

/// <summary>
/// Lets content set a non-public field or property (and lets cloning copy it). Public
/// fields and public settable properties need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute { }

/// <summary>Keeps a public field or property out of content: the loader reports it as unknown and cloning skips it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute { }

/// <summary>
/// A rule a value from content must keep beyond its type. The loader checks it for every
/// value it reads into the marked member (scene, template, override and material alike), so
/// the validator and the game refuse the same content with the same message.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public abstract class ContentCheckAttribute : Attribute
{
    /// <summary>What is wrong with <paramref name="value"/> (as read, before it is stored), or null when it is fine.</summary>
    public abstract string Problem(object value);
}

/// <summary>
/// The range every number of a value must lie in: the number itself, each coordinate of a
/// vector, both ends of a <see cref="FloatRange"/>, each item of a list or array. Ends are
/// included unless <see cref="AboveMin"/> says otherwise.
///
/// A real number without this mark must still be finite and within ±<see cref="DefaultLimit"/>:
/// infinities and values far beyond anything a scene measures only break the simulation.
/// </summary>
public sealed class ContentRangeAttribute : ContentCheckAttribute
{
    /// <summary>The bound on real numbers of members that declare no range of their own.</summary>
    public const double DefaultLimit = 1e6;

    internal static readonly ContentRangeAttribute Default = new(-DefaultLimit, DefaultLimit);

    public ContentRangeAttribute(double min, double max) { Min = min; Max = max; }

    public double Min { get; }
    public double Max { get; }
    /// <summary>The lower end itself is refused: "above 0" for sizes.</summary>
    public bool AboveMin { get; set; }
    /// <summary>0 is refused although the range holds it (a scale of 0 flattens the object to nothing).</summary>
    public bool NotZero { get; set; }
    /// <summary>"Infinity" is taken as meaning "no limit" (a joint that never breaks); "-Infinity" too where the range goes below 0.</summary>
    public bool AllowInfinity { get; set; }

    public override string Problem(object value)
    {
        foreach (var (x, real) in ContentNumbers.Of(value))
        {
            if (double.IsNaN(x)) return "NaN is not a number content may give";
            if (double.IsInfinity(x))
            {
                // "-Infinity" only where the range reaches below 0: a break force is never negative.
                if (AllowInfinity && real && (x > 0 || Min < 0)) continue;
                return $"{ContentNumbers.Show(x)} is not allowed here: a finite number is needed";
            }
            if (x < Min || x > Max || (AboveMin && x == Min) || (NotZero && x == 0))
                return $"{ContentNumbers.Show(x)} is out of range ({Describe()})";
        }
        return null;
    }

    /// <summary>The range in words, for messages and the documentation.</summary>
    public string Describe()
    {
        var text = AboveMin
            ? $"above {ContentNumbers.Show(Min)}, up to {ContentNumbers.Show(Max)}"
            : $"from {ContentNumbers.Show(Min)} to {ContentNumbers.Show(Max)}";
        if (NotZero) text += ", not 0";
        if (AllowInfinity) text += ", or \"Infinity\"";
        return text;
    }
}

/// <summary>
/// An outline of points (or a list of outlines) that must make a shape: a closed outline
/// needs three or more distinct points that do not all lie on one line and edges that do not
/// cross each other; an open chain needs two or more distinct points. Every coordinate also
/// keeps within ±<see cref="Limit"/>.
/// </summary>
public sealed class ContentOutlineAttribute : ContentCheckAttribute
{
    public ContentOutlineAttribute(bool closed) { Closed = closed; }

    public bool Closed { get; }
    public double Limit { get; set; } = 1e4;

    public override string Problem(object value)
    {
        var range = new ContentRangeAttribute(-Limit, Limit);
        if (range.Problem(value) is { } bad) return bad;
        switch (value)
        {
            case null: return null;
            case System.Numerics.Vector2[] one: return OutlineProblem(one, null);
            case System.Numerics.Vector2[][] many:
                for (int i = 0; i < many.Length; i++)
                    if (OutlineProblem(many[i], i) is { } p) return p;
                return null;
            default: return null;
        }
    }

    private string OutlineProblem(System.Numerics.Vector2[] points, int? index)
    {
        var which = index is { } i ? $"outline {i}" : "the outline";
        var clean = ContentGeometry.WithoutRepeats(points ?? Array.Empty<System.Numerics.Vector2>(), Closed);
        if (!Closed)
            return clean.Count < 2 ? $"{which} needs two or more distinct points, got {clean.Count}" : null;
        if (clean.Count < 3) return $"{which} needs three or more distinct points, got {clean.Count}";
        if (ContentGeometry.OnOneLine(clean)) return $"{which} has no area: its points lie on one line";
        if (ContentGeometry.FirstCrossing(clean) is { } cross)
            return $"{which} crosses itself: the edges from point {cross.A} and from point {cross.B} intersect";
        return null;
    }
}
