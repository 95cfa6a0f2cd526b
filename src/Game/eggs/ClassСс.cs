namespace Game;

/// <summary>An egg layer that adds nothing to the infection layer it stands on.</summary>
public class ClassСс : EggEpidem { }
