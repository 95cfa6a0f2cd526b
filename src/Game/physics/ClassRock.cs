namespace Game;

/// <summary>A rock: blasts and fires can reach it, nothing destroys it; wood and glass may break on it.</summary>
public class ClassRock : ClassStaticObjects { }
