using Engine;

namespace Game;

/// <summary>
/// An egg. For now: the angry-egg count, the death post (once per egg) and the touch offer;
/// its animation, faces and ways of dying come with the eggs themselves.
/// </summary>
public class Egg : EggEpidem
{
    public static string EGG_DIE = "EGG_DIE";
    public static string EGG_MOUSE_DOWN = "EGG_MOUSE_DOWN";
    public static string EGG_MOUSE_UP = "EGG_MOUSE_UP";

    /// <summary>Angry eggs alive on the level, counted up by each at its start.</summary>
    public static int CountAngryEggsOnLevel;

    public static readonly List<Egg> ArrEggs = new();

    public bool isDie;

    protected internal override void OnStart()
    {
        base.OnStart();
        ArrEggs.Add(this);
        if (!(this is ClassEggGood)) CountAngryEggsOnLevel++;
    }

    /// <summary>The egg dies: posted once, whatever kills it and however often.</summary>
    public virtual void die()
    {
        if (isDie) return;
        isDie = true;
        NotificationCenter.getI.postNotification(EGG_DIE, GameObject);
    }

    public virtual void startSmeh() { }

    public static void StartSmehAllBad()
    {
        foreach (var e in ArrEggs.ToArray())
            if (e != null && !(e is ClassEggGood) && !e.isDie) e.startSmeh();
    }

    /// <summary>Offers a touch to the nearest egg.</summary>
    public static void TestMouseNeast(bool isWasDown) { }

    public override void destroy()
    {
        ArrEggs.Remove(this);
        base.destroy();
    }
}
