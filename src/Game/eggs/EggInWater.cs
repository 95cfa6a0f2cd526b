using Engine;

namespace Game;

/// <summary>A marker some level objects carry; it has no behaviour.</summary>
public class EggInWater : Component { }
