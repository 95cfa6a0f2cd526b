namespace Game;

/// <summary>The infection an egg can carry (its behaviour comes with the epidemic).</summary>
public class EggEpidem : ClassEggAnimation { }
