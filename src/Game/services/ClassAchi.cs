using Engine;

namespace Game;

/// <summary>One achievement of the table: its platform id, its steps (1 for a one-shot one) and the game's name, which is also its store key.</summary>
public class ClassAchi
{
    public string id;
    public int steps;
    public string nameAchievement;
    /// <summary>1 once earned on this device (read from the store when made).</summary>
    public int isMade;

    public ClassAchi(string id, int steps, string nameAchi)
    {
        this.id = ClassFlags.IsKids ? id + "_kids" : id;
        this.steps = steps;
        nameAchievement = nameAchi;
        isMade = GameWorld.Current?.Store.GetInt(nameAchi) ?? 0;
    }

    public void setMade()
    {
        GameWorld.Current?.Store.SetInt(nameAchievement, 1);
        isMade = 1;
    }

    public virtual int GetStepsMade() => steps == 1 ? isMade : Egg.GetCountBroken();
}
