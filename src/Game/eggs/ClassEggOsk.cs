namespace Game;

/// <summary>A piece of shell of a burst egg, thrown harder than other shards.</summary>
public class ClassEggOsk : ClassOskolok
{
    protected override void OnStart()
    {
        base.OnStart();
        addImpuls(5f, 3f, 0.2f);
    }
}
