using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The flood's body of water: rises from below the screen until its surface rests at the
/// middle of the screen, then sinks away below where it started and stays there, still. What
/// it reaches is told it is in the water; floating is the business of the template's physics.
/// </summary>
public class ClassWaterDisaster : ClassBaseGameObject
{
    public static string WATER_MAX = "WATER_MAX";
    public static string WATER_OVER = "WATER_OVER";

    /// <summary>The current body of water, or none.</summary>
    public static ClassWaterDisaster WaterDisaster { get => GameRunState.Current.WaterDisaster; set => GameRunState.Current.WaterDisaster = value; }
    /// <summary>A body of water exists on the level.</summary>
    public static bool IsWaterInAction { get => GameRunState.Current.IsWaterInAction; set => GameRunState.Current.IsWaterInAction = value; }

    /// <summary>Seconds the rising water takes to settle, and the sinking water to drain.</summary>
    public const float SmoothTimeUp = 2f, SmoothTimeDown = 7f;
    /// <summary>The water keeps this depth in the scene.</summary>
    public const float WaterZ = 8f;

    public Vector2 startPos;
    public Vector2 wantedPos;
    public Vector2 velocityWater = new(0f, 1f);
    /// <summary>1 rising, −1 sinking.</summary>
    public int cours = 1;
    public float heightWater;
    /// <summary>World y of the water surface; −99 when there is no water.</summary>
    public float curUpYWater = -99f;
    public bool isWaterStopped;
    public ClassSound soundWater;

    // Solid colliders of each object inside the water, so an object with several pieces is
    // told once when its first piece goes in and once when its last piece comes out.
    private readonly Dictionary<ClassBaseGameObject, int> piecesInWater = new();

    protected override void OnStart()
    {
        base.OnStart();
        soundWater = ClassSound.InitAndPlay("water", 1f, false, true);
        velocityWater = new Vector2(0f, 1f);
        var box = GetComponent<BoxCollider>();
        heightWater = box != null ? box.Size.Y * MathF.Abs(Transform.LossyScale.Y) : 0f;
        float topY = worldScreenSize.Y;
        startPos = new Vector2(0f, -heightWater / 1.3f - topY);
        wantedPos = new Vector2(0f, -0.5f * heightWater);
        Transform.Position = new Vector3(startPos, WaterZ);
        cours = 1;
        curUpYWater = startPos.Y + 0.5f * heightWater;
        WaterDisaster = this;
        IsWaterInAction = true;
    }

    /// <summary>Makes the water sink now.</summary>
    public void setCoursDown()
    {
        cours = -1;
        wantedPos = new Vector2(startPos.X, 2f * startPos.Y);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isWaterStopped) return;
        float dt = World.Clock.FixedStep;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (cours == 1)
        {
            here = SmoothDamp.Step(here, wantedPos, ref velocityWater, SmoothTimeUp, dt);
            Transform.Position = new Vector3(here, WaterZ);
            if (velocityWater.Y <= 0.01f)
            {
                setCoursDown();
                NotificationCenter.getI.postNotification(WATER_MAX, GameObject);
            }
        }
        else
        {
            here = SmoothDamp.Step(here, wantedPos, ref velocityWater, SmoothTimeDown, dt);
            Transform.Position = new Vector3(here, WaterZ);
            if (here.Y < startPos.Y)
            {
                isWaterStopped = true;
                NotificationCenter.getI.postNotification(WATER_OVER, GameObject);
            }
        }
        curUpYWater = here.Y + 0.5f * heightWater;
        ClassLevelController.LevelController?.resetTimeWaitLose();
    }

    private static ClassBaseGameObject OwnerOf(Collider other)
    {
        if (other == null || other.IsTrigger) return null;
        var go = other.Body?.GameObject ?? other.GameObject;
        return go?.GetComponent<ClassBaseGameObject>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var owner = OwnerOf(other);
        if (owner == null || owner == this) return;
        piecesInWater.TryGetValue(owner, out int n);
        piecesInWater[owner] = n + 1;
        if (n == 0) owner.inWaterEnter();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var owner = OwnerOf(other);
        if (owner == null || !piecesInWater.TryGetValue(owner, out int n)) return;
        if (n > 1)
        {
            piecesInWater[owner] = n - 1;
            return;
        }
        piecesInWater.Remove(owner);
        if (EngineObject.IsAlive(owner)) owner.inWaterExit();
    }

    public override void destroy()
    {
        soundWater?.fading(true, 0.05f);
        curUpYWater = -99f;
        piecesInWater.Clear();
        // a second flood's water may have taken over: only the water these point at clears them
        if (WaterDisaster == this)
        {
            WaterDisaster = null;
            IsWaterInAction = false;
        }
        base.destroy();
    }
}
