namespace Game;

/// <summary>The egg's glasses (or mask, moustache, monocle: whatever the costume wears on the face).</summary>
public class ClassEggOchki : ClassPartEgg
{
    protected override void OnStart()
    {
        nameAnim = "ochki";
        base.OnStart();
    }
}
