using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Bench;

/// <summary>
/// Piles of unit boxes on a long static ground, built the same way through our layer and on a
/// bare Aether world: pyramids of up to eight boxes at the base, side by side, so every box
/// touches its neighbours. Sleeping is off so the piles stay awake and the solver works on
/// every step, and the piles settle for a while before anything is measured.
/// </summary>
internal static class PileScenes
{
    public const float Step = 0.02f;
    private const int Base = 8;
    private const int SettleSteps = 150;

    /// <summary>World centre of the i-th box.</summary>
    public static Vector2 BoxCenter(int i)
    {
        int perPile = Base * (Base + 1) / 2;
        int pile = i / perPile, k = i % perPile;
        int row = 0, rowLength = Base;
        while (k >= rowLength) { k -= rowLength; row++; rowLength--; }
        float x = pile * (Base + 3) * 1.05f + row * 0.525f + k * 1.05f;
        return new Vector2(x, 0.5f + row * 1.01f);
    }

    public static float GroundWidth(int n) => ((n / (Base * (Base + 1) / 2)) + 2) * (Base + 3) * 1.05f * 2f;

    public static GameWorld BuildEngine(int n, bool withHooks)
    {
        var w = new GameWorld();
        var ground = w.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(GroundWidth(n), 1f);
        for (int i = 0; i < n; i++)
        {
            var go = w.CreateObject("box" + i);
            go.Transform.Position = new Vector3(BoxCenter(i), 0);
            var body = go.AddComponent<Body>();
            body.SleepingAllowed = false;
            go.AddComponent<BoxCollider>();
            if (withHooks) go.AddComponent<TrivialHook>();
        }
        for (int i = 0; i < SettleSteps; i++) w.PhysicsStep();
        return w;
    }

    public static World BuildBare(int n)
    {
        var w = new World(new AVec(0f, -9.81f));
        var ground = w.CreateBody(new AVec(0f, -0.5f), 0f, ABodyType.Static);
        ground.CreateRectangle(GroundWidth(n), 1f, 1f, AVec.Zero).Friction = 0.4f;
        for (int i = 0; i < n; i++)
        {
            var c = BoxCenter(i);
            ABody b = w.CreateBody(new AVec(c.X, c.Y), 0f, ABodyType.Dynamic);
            b.SleepingAllowed = false;
            b.CreateRectangle(1f, 1f, 1f, AVec.Zero).Friction = 0.4f;
        }
        for (int i = 0; i < SettleSteps; i++) w.Step(Step);
        return w;
    }
}

/// <summary>The least a game component does: a physics step and a contact stay that only count.</summary>
internal sealed class TrivialHook : Component
{
    public int Steps;
    public int Stays;
    protected internal override void OnPhysicsStep() => Steps++;
    protected internal override void OnContactStay(Contact contact) => Stays++;
}
