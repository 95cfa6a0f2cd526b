namespace Game;

/// <summary>An egg's animation and face. For now only the statics the level resets.</summary>
public class ClassEggAnimation : ClassDestroyObjects
{
    public static void ClearStaticVar() { }
}
