namespace Game;

/// <summary>The plain button of the restart controls.</summary>
public class ClassButtonReset : ClassBaseButton { }
