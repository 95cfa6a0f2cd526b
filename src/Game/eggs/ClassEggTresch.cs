namespace Game;

/// <summary>The crack drawn over an egg: hidden until the egg cracks.</summary>
public class ClassEggTresch : ClassBaseAnimation
{
    protected override void OnStart()
    {
        base.OnStart();
        var r = GetComponent<Engine.SpriteRenderer>();
        if (r != null) r.Enabled = false;
    }

    /// <summary>Runs the crack clip with its sound.</summary>
    public override void playAnimate()
    {
        base.playAnimate();
        ClassSound.InitAndPlay("treskEgg", 0.4f, true, false);
    }
}
