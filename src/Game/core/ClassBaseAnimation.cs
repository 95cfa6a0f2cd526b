using Engine;

namespace Game;

/// <summary>Frame-exact control of an object's animator.</summary>
public class ClassBaseAnimation : ClassBaseObject
{
    public Animator anim;
    public string lastNameAnim = "";
    public float lastAnimLengh;

    protected override void OnStart()
    {
        base.OnStart();
        anim = GetComponent<Animator>();
        stopAnimate();
    }

    public virtual void playAnimate() { if (anim != null) anim.Speed = 1; }
    public virtual void stopAnimate() { if (anim != null) anim.Speed = 0; }

    /// <summary>Length in frames (seconds × 60) of the last clip of that name; 0 when there is none.</summary>
    public float getAnimLengh(string nameAnim)
    {
        lastNameAnim = nameAnim;
        lastAnimLengh = 0;
        if (anim == null) return 0;
        foreach (var clip in anim.GetClips())
            if (clip.Name == nameAnim) lastAnimLengh = clip.LengthSeconds * 60f;
        return lastAnimLengh;
    }

    /// <summary>Shows frame <paramref name="numFrame"/> (from 1) of a state and freezes there.</summary>
    public void gotoAndStop(string nameAnim, int numFrame)
    {
        if (anim == null) return;
        float len = getAnimLengh(nameAnim);
        float t = len <= 0 ? 0 : MathF.Ceiling((numFrame - 1) / len * 1000f) / 1000f;
        anim.Play(nameAnim, 0, t);
        anim.Speed = 0;
    }
}
