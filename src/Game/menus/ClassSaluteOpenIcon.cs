using Engine;

namespace Game;

/// <summary>
/// The sound of the celebration over a level that has just been unlocked; the celebration's
/// object is removed once its particles have all gone.
/// </summary>
public class ClassSaluteOpenIcon : ClassBaseObject
{
    private ParticleSystem[] particles;

    protected override void OnStart()
    {
        base.OnStart();
        ClassSound.InitAndPlay("magic1", 1f, true, false);
        ClassSound.InitAndPlay("magic2", 0.5f, true, false);
        particles = GameObject.GetComponentsInChildren<ParticleSystem>();
    }

    protected override void OnLateFrame()
    {
        if (particles == null || particles.Length == 0) return;
        foreach (var p in particles)
            if (p != null && p.IsRunning) return;
        Destroy(GameObject);
    }
}
