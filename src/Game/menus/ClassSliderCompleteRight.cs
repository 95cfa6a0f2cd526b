using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A side panel of the level-complete panel, sliding in from the right 30 frames after it
/// starts (frames count while the game is paused). This one carries the cross-promotion
/// button, so it stays away while there is nothing to promote.
/// </summary>
public class ClassSliderCompleteRight : ClassBaseGameObject
{
    public Vector3 startScale;
    public int timerStart;
    /// <summary>The resting place: where the template puts the panel.</summary>
    public Vector3 centerPos;
    /// <summary>Seconds the slide takes.</summary>
    public float speedMove;

    protected override void OnCreate()
    {
        startScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnStart()
    {
        base.OnStart();
        timerStart = 0;
        speedMove = 0.9f;
        if (ClassGameManager.GetIsBoughtNoAds() || ClassLevelController.NumLevel <= 3 || !HasSomethingToShow())
            GameObject.SetActive(false);
    }

    protected virtual bool HasSomethingToShow() => !string.IsNullOrEmpty(ClassLinks.Promo_link);

    protected override void OnFrame()
    {
        base.OnFrame();
        timerStart++;
        if (timerStart == 2)
        {
            Transform.LocalScale = startScale;
            centerPos = Transform.LocalPosition;
            Transform.LocalPosition = getPointOutOfScreen();
        }
        else if (timerStart == 30 && !ClassFlags.IsKids)
        {
            ClassLevelMenu.HideShowAllButtons(false);
            Tween.MoveLocalTo(Transform, centerPos, speedMove).SetIgnoreTimeScale();
        }
    }

    /// <summary>The panel's width in canvas units (its rectangle, before scaling).</summary>
    protected float PanelWidth => GetComponent<UiRect>()?.RectSize.X ?? 0f;

    /// <summary>Half the canvas width: the panels are placed from the middle of the screen.</summary>
    protected float HalfCanvasWidth => (GetComponent<UiRect>()?.Canvas?.Size.X ?? 1280f) * 0.5f;

    /// <summary>Where the slide starts: just past the right edge of the screen.</summary>
    public virtual Vector3 getPointOutOfScreen()
    {
        var p = Transform.LocalPosition;
        return new Vector3(HalfCanvasWidth + PanelWidth * 0.5f, p.Y, p.Z);
    }

    public virtual void clickPROMO() => ClassLinks.ClickPROMO();
}
