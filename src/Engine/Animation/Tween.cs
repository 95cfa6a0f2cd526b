using System.Numerics;

namespace Engine;

/// <summary>
/// Starts tweens: a transform's position, scale or rotation, a renderer's colour or alpha, or
/// any float through a callback, over <c>duration</c> seconds towards an end value, plus
/// punches that shake a position or scale and return it to where it was. Each factory
/// returns the <see cref="TweenHandle"/>, whose setters choose delay, easing (the default is
/// ease-out quadratic, see <see cref="EaseType.Default"/>), loops, real time and a completion
/// callback:
/// <code>Tween.MoveTo(transform, home, 0.8f).SetEase(EaseType.OutExpo).OnComplete(Arrived);</code>
/// Tweens run in the world of their target (the world of the calling thread for value tweens
/// without an owner) and end silently when the target's object is destroyed.
/// </summary>
public static class Tween
{
    /// <summary>Moves to a world position.</summary>
    public static TweenHandle MoveTo(Transform transform, Vector3 to, float duration)
        => Start(new TransformTween(Need(transform), TransformChannel.Position, to, duration), transform.GameObject.World);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static TweenHandle MoveLocalTo(Transform transform, Vector3 to, float duration)
        => Start(new TransformTween(Need(transform), TransformChannel.LocalPosition, to, duration), transform.GameObject.World);

    /// <summary>Scales to a local scale.</summary>
    public static TweenHandle ScaleTo(Transform transform, Vector3 to, float duration)
        => Start(new TransformTween(Need(transform), TransformChannel.LocalScale, to, duration), transform.GameObject.World);

    /// <summary>Scales uniformly on all three axes.</summary>
    public static TweenHandle ScaleTo(Transform transform, float to, float duration) => ScaleTo(transform, new Vector3(to), duration);

    /// <summary>
    /// Turns to an angle in degrees (world, or relative to the parent when <paramref name="local"/>).
    /// The angle is run through as given, with no wrapping: from 350 to 10 turns back 340 degrees.
    /// </summary>
    public static TweenHandle RotateTo(Transform transform, float degrees, float duration, bool local = false)
        => Start(new TransformTween(Need(transform), local ? TransformChannel.LocalRotation : TransformChannel.Rotation, new Vector3(degrees, 0f, 0f), duration), transform.GameObject.World);

    /// <summary>Fades every channel of the target's colour.</summary>
    public static TweenHandle ColorTo(IColorTarget target, Color to, float duration)
        => Start(new ColorTween(Need(target), to, false, duration), WorldOf(target));

    /// <summary>Fades only the alpha of the target's colour.</summary>
    public static TweenHandle AlphaTo(IColorTarget target, float to, float duration)
        => Start(new ColorTween(Need(target), new Color(0, 0, 0, to), true, duration), WorldOf(target));

    /// <summary>
    /// Calls <paramref name="setter"/> each step with a value running from <paramref name="from"/>
    /// to <paramref name="to"/>. With an <paramref name="owner"/> the tween ends when it is
    /// destroyed and can be killed through it.
    /// </summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> setter, EngineObject owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var world = owner is GameObject g ? g.World : (owner as Component)?.World ?? GameWorld.Current;
        return Start(new FloatTween(from, to, duration, setter, owner), world);
    }

    /// <summary>
    /// Shakes the local scale by up to <paramref name="punch"/> and brings it back exactly.
    /// <paramref name="vibrato"/> swings after the first push, <paramref name="elasticity"/>
    /// (0..1) how far they go to the opposite side (see <see cref="PunchCurve"/>). Punches start
    /// with <see cref="EaseType.Linear"/> time; another ease warps the whole shake.
    /// </summary>
    public static TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Start(new PunchTween(Need(transform), true, punch, duration, vibrato, elasticity), transform.GameObject.World);

    /// <summary>Shakes the local position by up to <paramref name="punch"/> and brings it back exactly (as <see cref="PunchScale"/>).</summary>
    public static TweenHandle PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Start(new PunchTween(Need(transform), false, punch, duration, vibrato, elasticity), transform.GameObject.World);

    /// <summary>Ends the tweens of a target (see <see cref="TweenRunner.Kill"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => RunnerOf(target)?.Kill(target, complete) ?? 0;

    /// <summary>True while a tween of the target plays.</summary>
    public static bool IsTweening(object target) => RunnerOf(target)?.IsTweening(target) ?? false;

    private static TweenHandle Start(TweenHandle tween, GameWorld world)
    {
        if (world == null) throw new InvalidOperationException("a tween needs a world: make one first or give the tween an owner");
        world.Tweens.Add(tween);
        return tween;
    }

    private static Transform Need(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t;
    }

    private static IColorTarget Need(IColorTarget t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t;
    }

    private static GameWorld WorldOf(IColorTarget target) => (target as Component)?.World ?? GameWorld.Current;

    private static TweenRunner RunnerOf(object target)
    {
        var world = target switch
        {
            GameObject g => g.World,
            Component c => c.World,
            Transform t => t.GameObject.World,
            _ => GameWorld.Current,
        };
        return world?.Tweens;
    }
}
