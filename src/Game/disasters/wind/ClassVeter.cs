namespace Game;

/// <summary>Marks the wind's own objects; it has no behaviour of its own.</summary>
public class ClassVeter : ClassBaseGameObject
{
}
