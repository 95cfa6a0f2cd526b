namespace Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,
    /// <summary>Play backward to the start, then forward again, alternating.</summary>
    Yoyo,
}
