namespace Game.Content;

/// <summary>What a <see cref="Biquad"/> lets through.</summary>
public enum FilterKind
{
    /// <summary>No filtering (the sample passes unchanged).</summary>
    None,
    LowPass,
    HighPass,
    /// <summary>A peak of unit gain at the centre; width set by Q.</summary>
    BandPass,
}
