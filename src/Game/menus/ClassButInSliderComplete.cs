namespace Game;

/// <summary>A button of the level-complete panel: only the hiding per build variant of its base.</summary>
public class ClassButInSliderComplete : ClassBaseObject { }
