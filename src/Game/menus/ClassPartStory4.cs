using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A comic panel that zooms in from ten times its size while it fades in, in place. Its
/// caption and other pictures below it fade with it, so nothing shows before the panel does.
/// </summary>
public class ClassPartStory4 : ClassBasePartStory
{
    private UiGraphic cr;
    private UiGraphic[] parts = [];
    private float[] partAlphas = [];
    private Routine fadeIn;

    public override void creationStep()
    {
        startScale = new Vector3(10f, 10f, 1f);
    }

    protected override void OnStart()
    {
        base.OnStart();
        easeType = EaseType.InCubic;
        cr = GetComponent<UiGraphic>();
        parts = GameObject.GetComponentsInChildren<UiGraphic>(true);
        partAlphas = parts.Select(g => g.Color.A).ToArray();
        setAlpha(0f);
    }

    public override Vector3 getPointOutOfScreen() => Transform.LocalPosition;

    public override void startTween()
    {
        if (ClassStory.IsFinish || isTweenStart) return;
        isTweenStart = true;
        var s = Transform.LocalScale;
        tweenGo = Tween.ScaleTo(Transform, new Vector3(1f, 1f, s.Z), timeGo)
            .SetEase(easeType)
            .SetLoops(1)
            .SetIgnoreTimeScale()
            .OnComplete(stopedInHome);
        fadeIn = StartRoutine(FadeIn());
    }

    private IEnumerator FadeIn()
    {
        float alpha = 0f;
        setAlpha(alpha);
        while (true)
        {
            yield return Wait.Seconds(0.01f);
            alpha += 0.007f;
            if (alpha > 1f) yield break;
            setAlpha(alpha);
        }
    }

    public override void createFinish()
    {
        base.createFinish();
        if (fadeIn != null) StopRoutine(fadeIn);
        fadeIn = null;
        Transform.LocalScale = Vector3.One;
        setAlpha(1f);
    }

    private void setAlpha(float a)
    {
        if (cr != null) cr.Color.A = a;
        // The other pictures keep their own transparency, scaled by the panel's.
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null && parts[i] != cr) parts[i].Color.A = a * partAlphas[i];
    }
}
