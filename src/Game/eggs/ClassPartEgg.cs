using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// One face or costume part of an egg (a direct child of the egg's object). Its animator holds
/// one clip of 40 frames, each frame one look of the part; the part shows the frame for the
/// chosen costume set and its egg's variant, so neighbouring eggs do not look alike.
/// </summary>
public class ClassPartEgg : ClassBaseAnimation
{
    /// <summary>Every live part.</summary>
    public static List<ClassPartEgg> ArrPartEgg => GameRunState.Current.ArrPartEgg;

    /// <summary>The clip whose frames are the part's looks (set by each part class).</summary>
    public string nameAnim = "";
    /// <summary>The part ignores the costume.</summary>
    public bool isOffGardrobe;

    private bool isRemoved;

    protected override void OnStart()
    {
        base.OnStart();
        if (anim != null) anim.Speed = 0;
        ArrPartEgg.Add(this);
        StartRoutine(waitAndSetNeedFrame());
    }

    // The egg numbers its variant in its own start; one physics step later it surely has.
    private IEnumerator waitAndSetNeedFrame()
    {
        yield return Wait.PhysicsStep;
        setNeedFrame();
    }

    /// <summary>Shows frame <paramref name="numFrame"/> (from 1) of the part's clip and holds it.</summary>
    public virtual void gotoAndStopNumFrame(int numFrame) => gotoAndStop(nameAnim, numFrame);

    /// <summary>Works out the costume frame and shows it.</summary>
    public virtual void setNeedFrame()
    {
        if (isOffGardrobe) return;
        gotoAndStopNumFrame(getCostumeFrame());
    }

    /// <summary>The parent egg's variant plus the offset of the costume set.</summary>
    public int getCostumeFrame()
    {
        var egg = GameObject.Parent?.GetComponent<ClassEggAnimation>();
        int variant = egg != null ? egg.numID_ForWardRobe : 1;
        return variant + GetCostumeOffset(GetShownWardrobe());
    }

    /// <summary>The set the parts show: the main menu may dress its eggs in a set of its own.</summary>
    public static string GetShownWardrobe()
    {
        var menu = ClassCanvasMainMenu.MainMenu;
        if (menu != null && EngineObject.IsAlive(menu.GameObject) && !string.IsNullOrEmpty(menu.NAME_WARDROBE_IN_MENU)) return menu.NAME_WARDROBE_IN_MENU;
        return ClassEggAnimation.GetWardrobe();
    }

    /// <summary>Frame offset of a costume set; any set not listed looks like "FASHION".</summary>
    public static int GetCostumeOffset(string costume) => costume switch
    {
        "KING" => 5,
        "NINJAS" => 10,
        "PIRATES" => 15,
        "SPORTSMEN" => 20,
        "DEFAULT" => 25,
        "ROCKERS" => 30,
        "CLOWNS" => 35,
        _ => 0,
    };

    /// <summary>Eyes and mouths have looks of their own only for the first set and for "ROCKERS" and "CLOWNS".</summary>
    public static int FoldFaceFrame(int frame) => frame >= 6 && frame <= 30 ? (frame - 6) % 5 + 1 : frame;

    protected override void OnDestroyed()
    {
        if (isRemoved) return;
        isRemoved = true;
        ArrPartEgg.Remove(this);
    }
}
