namespace Game;

/// <summary>The good egg, which must survive.</summary>
public class ClassEggGood : Egg
{
    public static void StartSmehAllGood()
    {
        foreach (var e in ArrEggs.ToArray())
            if (e is ClassEggGood g && g != null && !g.isDie) g.startSmeh();
    }
}
