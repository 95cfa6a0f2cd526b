using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Bottom layer of the level's ground: a solid block with its own rigid body and a dark
/// outline along its sides and bottom (the top is left open, so the constructions seem to
/// stand on the grass). The layers above add the moves the ground disasters make.
///
/// The body rests as a static one, exactly as a bare collider would, and turns kinematic only
/// while a layer moves it, so a move pushes what stands on the ground or lies in its way.
/// </summary>
public class ClassGroundBase : ClassStaticObjects
{
    /// <summary>The camera the ground is seen through; the main camera when not set.</summary>
    public Camera cam;
    /// <summary>The outline's material. The host draws lines in their own colour, so this only travels with the ground.</summary>
    public Sprite matLine;

    public static readonly Color LineColor = new(0.2f, 0.4f, 0.4f, 0.9f);
    public const float LineWidth = 0.08f;

    public GameObject objLine;
    public LineRenderer line;
    public BoxCollider boxCollider;

    // physics steps since the last move of any layer ended; a body made kinematic for the move
    // goes back to static after one (a body the content made kinematic stays so)
    private int idleSteps;
    private bool isMadeKinematic;
    private bool isMoveStateOn;

    protected override void OnStart()
    {
        base.OnStart();
        isAllowImpFromBlow = false;
        cam ??= World.MainCamera;
        boxCollider = GetComponent<BoxCollider>();
    }

    public override void removeFirstIfOutOfScreen() { }

    /// <summary>True while any layer moves the ground.</summary>
    public virtual bool isMoving() => false;

    /// <summary>Makes the body ready for a move: kinematic, so it pushes rather than jumps.</summary>
    protected void beginMove()
    {
        idleSteps = 0;
        if (body != null && body.Type == BodyType.Static)
        {
            body.Type = BodyType.Kinematic;
            isMadeKinematic = true;
        }
        isMoveStateOn = true;
        setMoveState(true);
    }

    /// <summary>
    /// Moves the body to a world point over the next physics step (a kinematic move that pushes
    /// what it meets); a ground without a body moves its transform.
    /// </summary>
    protected void moveBodyTo(Vector2 p)
    {
        if (body != null && body.Type != BodyType.Static) body.MovePosition(p);
        else Transform.Position = new Vector3(p, Transform.Position.Z);
    }

    /// <summary>Puts the ground at a point at once, with no move left pending.</summary>
    protected void placeAt(Vector2 p)
    {
        Transform.Position = new Vector3(p, Transform.Position.Z);
        if (body != null && body.Type != BodyType.Static) body.MovePosition(p);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isMoveStateOn || isMoving()) return;
        // one step after the last move the ground rests as it began
        idleSteps++;
        if (idleSteps <= 1) return;
        isMoveStateOn = false;
        if (isMadeKinematic && body != null) body.Type = BodyType.Static;
        isMadeKinematic = false;
        setMoveState(false);
    }

    /// <summary>Called when a move begins and when the ground rests again after the last one.</summary>
    protected virtual void setMoveState(bool isMovingNow) { }

    public void createLine()
    {
        if (objLine != null) return;
        objLine = World.CreateObject(Name + "_line");
        line = objLine.AddComponent<LineRenderer>();
        line.SetColor(LineColor);
        line.SetWidth(LineWidth);
        line.SortingLayer = "lineRock";
        updateLine();
    }

    private readonly Vector3[] linePoints = new Vector3[7];

    /// <summary>The right side, the bottom, the left side up and back, the bottom again and the right side up.</summary>
    public void updateLine()
    {
        if (line == null || boxCollider == null) return;
        var p = Transform.Position;
        var s = Transform.LossyScale;
        float w = boxCollider.Size.X * MathF.Abs(s.X), h = boxCollider.Size.Y * MathF.Abs(s.Y);
        float x = p.X + boxCollider.Offset.X * s.X, y = p.Y + boxCollider.Offset.Y * s.Y;
        linePoints[0] = new Vector3(x + w / 2, y + h / 2, 0);
        linePoints[1] = new Vector3(x + w / 2, y - h / 2, 0);
        linePoints[2] = new Vector3(x - w / 2, y - h / 2, 0);
        linePoints[3] = new Vector3(x - w / 2, y + h / 2, 0);
        linePoints[4] = new Vector3(x - w / 2, y - h / 2, 0);
        linePoints[5] = new Vector3(x + w / 2, y - h / 2, 0);
        linePoints[6] = new Vector3(x + w / 2, y + h / 2, 0);
        line.SetPoints(linePoints);
    }

    public override void destroy()
    {
        if (objLine != null) Destroy(objLine);
        objLine = null;
        line = null;
        base.destroy();
    }
}
