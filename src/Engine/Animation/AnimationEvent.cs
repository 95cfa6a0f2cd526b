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

    // The boxed number handed out last, kept so an event firing every pass does not box anew.
    private object boxed;

    internal object ArgumentValue
    {
        get
        {
            var b = boxed;
            switch (Argument)
            {
                case AnimationEventArgument.String: return StringValue;
                case AnimationEventArgument.Float:
                    if (b is float f && f.Equals(FloatValue)) return b;
                    return boxed = FloatValue;
                case AnimationEventArgument.Int:
                    if (b is int i && i == IntValue) return b;
                    return boxed = IntValue;
                default: return null;
            }
        }
    }
}
