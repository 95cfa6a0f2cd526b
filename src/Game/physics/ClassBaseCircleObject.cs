namespace Game;

/// <summary>A round destructible body (wheels, balls); a kind of its own for the levels.</summary>
public class ClassBaseCircleObject : ClassDestroyObjects { }
