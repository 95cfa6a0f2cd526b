/*
 * Turns the eased fraction given to Apply into a value, from + (to - from) * eased, which one
 * tween writes to a colour target and the other hands to a setter. The constructors fill target
 * and owner, which TweenRunner compares to find the tweens of an object.
 */
namespace Engine;

/// <summary>Fades a renderer's colour, or only its alpha, to a fixed end.</summary>
internal sealed class ColorTween : TweenHandle
{
    private readonly IColorTarget colorTarget;
    private readonly Color to;
    private readonly bool alphaOnly;
    private Color from;

    public ColorTween(IColorTarget colorTarget, Color to, bool alphaOnly, float duration) : base(duration)
    {
        this.colorTarget = colorTarget;
        this.to = to;
        this.alphaOnly = alphaOnly;
        target = colorTarget;
        // A colour target that is not a Component leaves owner null, so the runner matches this
        // tween by the target alone.
        ownerComponent = colorTarget as Component;
        owner = ownerComponent?.GameObject;
    }

    /// <summary>
    /// Read here, not in the constructor, so a colour set in between becomes the start.
    /// </summary>
    protected override void Begin() => from = colorTarget.Color;

    protected override void Apply(float eased)
    {
        if (alphaOnly)
        {
            // Reads the colour afresh, so R, G and B changed elsewhere during the fade survive.
            var c = colorTarget.Color;
            c.A = from.A + (to.A - from.A) * eased;
            colorTarget.Color = c;
        }
        else
        {
            colorTarget.Color = new Color(
                from.R + (to.R - from.R) * eased, from.G + (to.G - from.G) * eased,
                from.B + (to.B - from.B) * eased, from.A + (to.A - from.A) * eased);
        }
    }
}

/// <summary>Hands a float running from one value to another to a callback.</summary>
internal sealed class FloatTween : TweenHandle
{
    private readonly float from, to;
    private readonly Action<float> setter;

    public FloatTween(float from, float to, float duration, Action<float> setter, EngineObject ownerObject) : base(duration)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
        target = ownerObject;
        ownerComponent = ownerObject as Component;
        // With a null ownerObject, target and owner both stay null, and in the runner only KillAll
        // reaches the tween.
        owner = ownerObject as GameObject ?? ownerComponent?.GameObject;
    }

    protected override void Begin() { }

    /// <summary>
    /// Not clamped: from 0 to 10, an eased value of 1.1 passes 11.
    /// </summary>
    protected override void Apply(float eased) => setter(from + (to - from) * eased);
}
