namespace Game;

/// <summary>An advertising control: only hidden in the build variants that should not show it.</summary>
public class ClassButtonAds : ClassBaseObject { }
