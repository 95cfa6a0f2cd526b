namespace Engine;

/// <summary>Which value, if any, an <see cref="AnimationEvent"/> passes to its operation.</summary>
public enum AnimationEventArgument { None, String, Float, Int }
