using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The level's ground block, the top of its chain of layers. It turns touches on itself into
/// bus events carrying the ground object ("MOUSE_DOWN" on a press, "MOUSE_UP" when that press is
/// let go wherever it is then, "MOUSE_ENTER", "MOUSE_EXIT" and every frame "MOUSE_OVER" while a
/// touch moves over it), which the ground disasters and the tutorial finger listen to; none is
/// posted while the level is paused. Its trigger area, inside the block, crushes at once any
/// destructible thing that is pushed into the ground.
/// </summary>
public class ClassGround : ClassGroundRazlom
{
    public static string MOUSE_DOWN = "MOUSE_DOWN";
    public static string MOUSE_UP = "MOUSE_UP";
    public static string MOUSE_EXIT = "MOUSE_EXIT";
    public static string MOUSE_ENTER = "MOUSE_ENTER";
    public static string MOUSE_OVER = "MOUSE_OVER";
    /// <summary>Declared with the others; no touch posts it.</summary>
    public static string MOUSE_MOVE = "MOUSE_MOVE";

    // ----- read by the tectonic disasters -----
    public GameObject limitTectonicLeft, limitTectonicRight, limitTectonicUp, limitTectonicDown;
    public bool isOffTectonicMoveDown;
    public bool isIgnorLimitsUp;

    /// <summary>The crushing trigger is off.</summary>
    public bool isDestroyTriggerOff;
    /// <summary>Set while a touch event made by the tutorial, not the player, is being posted.</summary>
    public bool isGenerateMouse;
    public float intensity = 0.5f;

    /// <summary>A press the tutorial makes on a ground by point; the tutorial presses its ground directly instead.</summary>
    public static void GenerateMouseDown(Vector2 point) { }

    private static bool isLevelPaused => ClassLevelController.LevelController?.isPause ?? false;

    private void post(string name)
    {
        if (!isLevelPaused) NotificationCenter.getI.postNotification(name, GameObject);
        isGenerateMouse = false;
    }

    protected override void OnPointerDown() => post(MOUSE_DOWN);
    protected override void OnPointerUp() => post(MOUSE_UP);
    protected override void OnPointerEnter() => post(MOUSE_ENTER);
    protected override void OnPointerExit() => post(MOUSE_EXIT);
    protected override void OnPointerOver() => post(MOUSE_OVER);

    /// <summary>A press made by the tutorial: listeners see <see cref="isGenerateMouse"/> set while it is posted.</summary>
    public void generateMouseDown()
    {
        isGenerateMouse = true;
        OnPointerDown();
    }

    public void generateMouseUp()
    {
        isGenerateMouse = true;
        OnPointerUp();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        // another trigger touching the solid block is not something pushed into the ground
        if (isDestroyTriggerOff || other == null || other.IsTrigger) return;
        var d = AreaRules.DestroyOf(other);
        if (d == null || d.GameObject == GameObject) return;
        // a thing already breaking breaks once; the fireball ends itself where it meets the ground
        if (d.isDestroyStart || d is ClassFireBall) return;
        d.createOskoloks();
    }
}
