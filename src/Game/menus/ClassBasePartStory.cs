using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A piece that pops in: invisible from its creation, sent just outside the screen in its
/// first frame, and flying home (where the scene placed it) after <see cref="pauseStart"/>
/// seconds. The comic's panels and play button, the main menu's title and its button panel
/// are all such pieces.
///
/// Positions in the entrance rules are "stage" points: for a piece on a canvas the origin is
/// the middle of the visible canvas and one unit is 100 canvas units, so a rectangle's size
/// in canvas units divided by 100 is its size in stage units, and <see cref="worldScreenSize"/>
/// holds the visible canvas's top-right corner (half its extent). A stage point describes
/// where the piece's rectangle centre goes; <see cref="stageToLocal"/> turns it into the
/// local position that puts it there. A piece outside any canvas uses world coordinates.
/// </summary>
public class ClassBasePartStory : ClassBaseGameObject
{
    /// <summary>Canvas units per stage unit.</summary>
    public const float CanvasUnitsPerStageUnit = 100f;

    protected Vector3 homePos;
    protected Vector3 startScale;
    public bool isWaitABitWas;
    public float pauseStart;
    public float timeGo = 1.4f;
    public EaseType easeType = EaseType.OutExpo;
    public static List<ClassBasePartStory> Arr => GameRunState.Current.PartStories;
    public bool isTweenStart;

    /// <summary>The flight home, while it runs (or after it ended).</summary>
    protected TweenHandle tweenGo;

    public ClassBasePartStory()
    {
        isLive = true;
        isRemoveFirstOutOfScreen = true;
        isVisible = true;
    }

    protected override void OnCreate() => creationStep();

    /// <summary>Hides the piece until its entrance, remembering the scale it was placed with.</summary>
    public virtual void creationStep()
    {
        startScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnStart()
    {
        base.OnStart();
        refreshScreenSize();
        homePos = Transform.LocalPosition;
        Arr.Add(this);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isWaitABitWas) waitABit();
    }

    public override void removeFirstIfOutOfScreen() { }

    /// <summary>Where the piece waits for its entrance: left of the screen, at its own height.</summary>
    public virtual Vector3 getPointOutOfScreen()
    {
        var p = getStagePosition();
        p.X = -1.2f * getRectSize().X / CanvasUnitsPerStageUnit - worldScreenSize.X;
        return stageToLocal(p);
    }

    public virtual void waitABit()
    {
        isWaitABitWas = true;
        Transform.LocalScale = startScale;
        refreshScreenSize();
        Transform.LocalPosition = getPointOutOfScreen();
        Invoke(nameof(waitStart), pauseStart);
    }

    public void waitStart()
    {
        if (!ClassStory.IsFinish) startTween();
    }

    public virtual void startTween()
    {
        if (isTweenStart) return;
        isTweenStart = true;
        tweenGo = Tween.MoveLocalTo(Transform, homePos, timeGo)
            .SetEase(easeType)
            .SetLoops(1)
            .SetIgnoreTimeScale()
            .OnComplete(stopedInHome);
    }

    /// <summary>
    /// Puts the piece home at once. A flight already under way is left alone: it writes its
    /// own position again before the next drawing and lands at the same place.
    /// </summary>
    public virtual void createFinish()
    {
        Transform.LocalPosition = homePos;
    }

    public virtual void stopedInHome() { }

    public static void CreateFinish()
    {
        foreach (var piece in Arr.ToArray())
            if (piece != null) piece.createFinish();
    }

    public override void destroy()
    {
        Arr.Remove(this);
        base.destroy();
    }

    // ---------------------------------------------------------------- stage points

    /// <summary>The canvas the piece lies on, or null for a piece in the world.</summary>
    protected Canvas getCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Measures the screen's top-right corner in stage units (the visible canvas's half extent on a canvas).</summary>
    protected void refreshScreenSize()
    {
        var canvas = getCanvas();
        if (canvas == null) return; // a world piece keeps what the base measured
        var size = canvas.Size / (2f * CanvasUnitsPerStageUnit);
        worldScreenSize = new Vector3(size, 0f);
    }

    /// <summary>Width and height of the piece's rectangle in canvas units (for a world piece: its picture's size × 100).</summary>
    protected Vector2 getRectSize()
    {
        var canvas = getCanvas();
        if (canvas != null)
        {
            var r = ScreenRectNow();
            float k = canvas.ScaleFactor;
            return k > 0 ? r.Size / k : Vector2.Zero;
        }
        return render != null ? render.Bounds.Size * CanvasUnitsPerStageUnit : Vector2.Zero;
    }

    /// <summary>The centre of the piece's rectangle as a stage point; z is its local z.</summary>
    protected Vector3 getStagePosition()
    {
        var canvas = getCanvas();
        if (canvas == null) return Transform.Position;
        var r = ScreenRectNow();
        var centre = canvas.ScreenToCanvas(r.Center);
        var stage = (centre - canvas.Size * 0.5f) / CanvasUnitsPerStageUnit;
        return new Vector3(stage, Transform.LocalPosition.Z);
    }

    /// <summary>The local position that puts the piece's rectangle centre at a stage point (z taken as the local z).</summary>
    protected Vector3 stageToLocal(Vector3 stage)
    {
        var canvas = getCanvas();
        if (canvas == null)
            return Transform.Parent == null ? stage : Transform.Parent.InverseTransformPoint(stage);
        var now = getStagePosition();
        var deltaCanvas = new Vector2(stage.X - now.X, stage.Y - now.Y) * CanvasUnitsPerStageUnit;
        // Canvas units to the parent's local units: the parent's own scaling below the canvas.
        var parentScale = ParentScaleBelowCanvas(canvas);
        var local = Transform.LocalPosition;
        return new Vector3(local.X + deltaCanvas.X / parentScale.X, local.Y + deltaCanvas.Y / parentScale.Y, stage.Z);
    }

    private Vector2 ParentScaleBelowCanvas(Canvas canvas)
    {
        var s = Vector2.One;
        for (var t = Transform.Parent; t != null && t.GameObject != canvas.GameObject; t = t.Parent)
            s *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        if (s.X == 0) s.X = 1;
        if (s.Y == 0) s.Y = 1;
        return s;
    }

    private PixelRect ScreenRectNow()
    {
        var rect = GetComponent<UiRect>();
        return rect != null ? rect.ScreenRect : default;
    }
}
