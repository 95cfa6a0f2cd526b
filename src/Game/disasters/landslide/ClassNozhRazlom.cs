namespace Game;

/// <summary>The landslide's cut marker: a plain object, found by its type.</summary>
public class ClassNozhRazlom : ClassBaseGameObject
{
}
