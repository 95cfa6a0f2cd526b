namespace Game.Content;

/// <summary>What a clip is for; the catalogue is ordered by group.</summary>
public enum SoundGroup
{
    /// <summary>Buttons, panels, coins, jingles, the disaster icons' own sounds.</summary>
    Interface,
    /// <summary>Wood, glass and oil cracking and breaking.</summary>
    Material,
    /// <summary>Blasts, the fuse, fire.</summary>
    Blast,
    /// <summary>Water, wind, thunder, hail.</summary>
    Weather,
    /// <summary>The other disasters: the fireball, sparks, bees, the moving ground, illness.</summary>
    Disaster,
    /// <summary>The eggs' voices and their shells.</summary>
    Egg,
    /// <summary>Stereo loops and the story's music.</summary>
    Music,
}
