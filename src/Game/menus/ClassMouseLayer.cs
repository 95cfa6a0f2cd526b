using Engine;

namespace Game;

/// <summary>A layer that catches touches so they reach nothing behind it.</summary>
public class ClassMouseLayer : Component { }
