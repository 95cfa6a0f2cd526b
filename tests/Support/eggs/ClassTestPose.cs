using Engine;

namespace Game;

/// <summary>
/// For the eggs' picture check: holds the egg on this object in one pose of one of its clips
/// (a frame of the clip, speed 0), so a screenshot shows every face side by side.
/// </summary>
public class ClassTestPose : Component
{
    public string state = "eggAnimStat";
    /// <summary>Where in the clip to hold, 0 to 1.</summary>
    public float at = 0.5f;
    /// <summary>"crack" or "burn" instead of a pose; empty for a pose.</summary>
    public string action = "";

    private int frames;

    protected override void OnFrame()
    {
        // after the egg's own start, which freezes its animator
        if (++frames != 3) return;
        var egg = GetComponent<ClassEggAnimation>();
        if (egg != null) egg.timerAfterAnim = int.MaxValue;
        if (action == "crack") { egg?.setCrackFromCollision(null, 0f); return; }
        if (action == "burn") { egg?.onFireBlow(null); return; }
        var anim = GetComponent<Animator>();
        if (anim == null) return;
        anim.Play(state, 0, at);
        anim.Speed = 0;
    }
}
