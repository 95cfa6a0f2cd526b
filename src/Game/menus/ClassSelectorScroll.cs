using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The selector's vertical strip of level icons (its children), in world units. The player
/// drags it up and down anywhere on the screen; released, it glides on and slows down; it
/// never goes above 0 or below <see cref="maxY"/>. At the start it brings the current level
/// to the middle of the screen. A drag of more than 0.3 units makes the touch a drag, which
/// the icons and the menu button read so that it starts nothing.
/// </summary>
public class ClassSelectorScroll : ClassBaseGameObject
{
    public Vector3 startPos;
    public Vector3 lastMousePos;
    public Vector3 startMousePos;
    public Vector3 lastPos;
    public Vector3 oldPos;
    public bool isDrag;
    public bool isMoveWas;
    /// <summary>The lowest height the strip may take (negative: moved fully down it shows the last levels); the highest is 0.</summary>
    public float maxY;
    public bool isSlowDown;
    public float speed;
    public static ClassSelectorScroll SelectorScroll { get => GameRunState.Current.SelectorScroll; set => GameRunState.Current.SelectorScroll = value; }
    public bool isClickOnIconLevel;
    public float koefSpeed = 0.94f;

    /// <summary>Vertical pointer travel from where it went down beyond which a touch is a drag, in world units.</summary>
    public const float DragThreshold = 0.3f;

    // Before the icons read the record: a record with no current level marks level 1, as the
    // main menu does; a level waiting to open that is no level at all (older saves kept one past
    // the last level after it was won) is cleared.
    protected override void OnCreate()
    {
        var store = World.Store;
        store.Batch(() =>
        {
            if (store.GetInt(ClassIconLevel.NumCurrentLevel) == 0) store.SetInt(ClassIconLevel.NumCurrentLevel, 1);
            int ready = store.GetInt(ClassIconLevel.NumLevelReadyForOpen);
            if (ready != 0 && (ready < 1 || ready > ClassFlags.CountLevels)) store.SetInt(ClassIconLevel.NumLevelReadyForOpen, 0);
        });
    }

    protected override void OnStart()
    {
        base.OnStart();
        startPos = Transform.Position;
        isMoveWas = false;
        SelectorScroll = this;
        StartRoutine(waitPlaceOnCurrent());
    }

    // One physics step later every icon has read the record and the current one is known.
    private IEnumerator waitPlaceOnCurrent()
    {
        yield return Wait.PhysicsStep;
        float y = ClampHeight(-ClassIconLevel.GetCurrentPositionY());
        Transform.Position = new Vector3(0f, y, Transform.Position.Z);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (ClassBaseButton.IsMouseDown || isClickOnIconLevel) return;
        var input = World.Input;
        if (input.PointerHeld)
        {
            moveHasStoped();
            if (!isDrag)
            {
                isDrag = true;
                isSlowDown = false;
                var p = PointerWorld();
                lastMousePos = p;
                startMousePos = p;
            }
            dragStep();
            return;
        }

        if (isDrag)
        {
            isDrag = false;
            isMoveWas = false;
            isSlowDown = true;
            speed = Transform.Position.Y - oldPos.Y;
        }
        if (!isSlowDown) return;
        speed *= koefSpeed;
        float current = Transform.Position.Y;
        float y = current + speed;
        if (MathF.Abs(speed) > 0.001f && y < 0f && y > maxY)
        {
            Transform.Position = new Vector3(0f, current + speed, startPos.Z);
            return;
        }
        isSlowDown = false;
        if (y > 0f) Transform.Position = new Vector3(0f, 0f, startPos.Z);
        else if (y < maxY) Transform.Position = new Vector3(0f, maxY, startPos.Z);
    }

    private void dragStep()
    {
        var p = PointerWorld();
        float current = Transform.Position.Y;
        float newY = p.Y - lastMousePos.Y + current;
        newY = MathF.Max(MathF.Min(newY, startPos.Y), maxY);
        if (MathF.Abs(p.Y - startMousePos.Y) > DragThreshold) isMoveWas = true;
        oldPos = Transform.Position;
        Transform.Position = new Vector3(0f, newY, startPos.Z);
        lastPos = Transform.Position;
        lastMousePos = p;
    }

    private Vector3 PointerWorld()
    {
        var w = World.Input.PointerWorld;
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>Glides the strip so that the point now at world height <paramref name="newPosY"/> comes to height 0, within the strip's limits.</summary>
    public void goNewPosY(float newPosY)
    {
        var p = Transform.Position;
        float target = ClampHeight(p.Y - newPosY);
        startMoveTo(new Vector3(p.X, target, p.Z), 0.3f, new Vector3(0f, 0f, p.Z));
    }

    // Between maxY and 0; a maxY above 0 leaves only 0.
    private float ClampHeight(float y) => MathF.Min(MathF.Max(y, maxY), 0f);

    public void clickOnIconLevel()
    {
        isClickOnIconLevel = true;
        moveHasStoped();
    }

    // A touch on the strip's own area (when the content gives it a collider) stops a glide.
    protected override void OnPointerDown() => moveHasStoped();

    public override void destroy()
    {
        if (SelectorScroll == this) SelectorScroll = null;
        base.destroy();
    }
}
