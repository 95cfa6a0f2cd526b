namespace Engine;

/// <summary>
/// An operation called by name on every component of the animator's object when the clip's
/// time passes <see cref="Frame"/> (components without it are skipped, see
/// <see cref="Messaging"/>). Every egg clip ends with one calling "stopAnim", for example.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Time from the clip's start in frames; an event at the clip's length fires when the clip reaches its end.</summary>
    public float Frame;
    /// <summary>The operation's name.</summary>
    public string Function;
    /// <summary>Which of the value fields below is passed; <see cref="AnimationEventArgument.None"/> calls it without one.</summary>
    public AnimationEventArgument Argument;
    public string StringValue;
    public float FloatValue;
    public int IntValue;

    internal object ArgumentValue => Argument switch
    {
        AnimationEventArgument.String => StringValue,
        AnimationEventArgument.Float => FloatValue,
        AnimationEventArgument.Int => IntValue,
        _ => null,
    };
}
