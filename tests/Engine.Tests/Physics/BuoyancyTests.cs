using System.Numerics;
using static Engine.Tests.PhysicsKit;

namespace Engine.Tests;

public class BuoyancyTests
{
    /// <summary>A pool of fluid whose surface is at y = 0, 10 wide and 6 deep, on no body.</summary>
    private static BuoyancyArea Pool(GameWorld w, float density, float surface = 0f)
    {
        var go = Box(w, "pool", new Vector2(0, surface - 3f), new Vector2(10, 6), type: null, trigger: true);
        var area = go.AddComponent<BuoyancyArea>();
        area.Density = density;
        area.LinearDrag = 3f;
        area.AngularDrag = 2f;
        return area;
    }

    private static GameObject Block(GameWorld w, float density, Vector2 at)
    {
        var go = Box(w, "block", at, new Vector2(1, 1));
        go.GetComponent<BoxCollider>().Density = density;
        return go;
    }

    public static IEnumerable<object[]> Floating => new[]
    {
        // body density, fluid density, where the block's centre settles (the submerged share of a
        // unit block is the density ratio, so its centre rests at 0.5 − ratio)
        new object[] { 0.6f, 1.2f, 0.0f },
        new object[] { 0.3f, 1.0f, 0.2f },
        new object[] { 0.9f, 1.0f, -0.4f },
    };

    [Theory]
    [MemberData(nameof(Floating))]
    public void A_block_lighter_than_the_fluid_floats_with_the_share_of_its_density_under_the_surface(float density, float fluid, float restY)
    {
        var w = NewWorld();
        Pool(w, fluid);
        var block = Block(w, density, new Vector2(0, -2f));
        Steps(w, 600);
        Assert.Equal(restY, block.Transform.Position.Y, 1);
        Assert.InRange(block.GetComponent<Body>().Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_heavier_body_sinks_to_the_bottom_slower_than_it_falls_in_air()
    {
        var w = NewWorld();
        Pool(w, 1f);
        Ground(w, top: -6f);
        var stone = Block(w, 2.4f, new Vector2(-2, -0.5f));
        var inAir = Block(w, 2.4f, new Vector2(20, -0.5f));
        Steps(w, 30);
        Assert.True(stone.Transform.Position.Y < -0.6f, "the stone must go down");
        Assert.True(stone.Transform.Position.Y > inAir.Transform.Position.Y + 0.5f, "the fluid must hold it back");
        Steps(w, 400);
        Assert.Equal(-5.5f, stone.Transform.Position.Y, 1);
    }

    [Fact]
    public void Drag_stops_a_spinning_floating_body_and_triggers_and_static_bodies_feel_nothing()
    {
        var w = NewWorld();
        Pool(w, 1.2f);
        var wood = Block(w, 0.6f, new Vector2(0, 0));
        var body = wood.GetComponent<Body>();
        body.AngularVelocity = 360f;
        var sensor = Ball(w, "sensor", new Vector2(3, -1), trigger: true);
        sensor.GetComponent<Body>().GravityScale = 0f;
        var still = Box(w, "still", new Vector2(-3, -1), type: BodyType.Static);
        Steps(w, 300);
        // from a turn a second to a slow rocking
        Assert.InRange(MathF.Abs(body.AngularVelocity), 0f, 5f);
        Assert.Equal(-1f, sensor.Transform.Position.Y, 3);
        Assert.Equal(-1f, still.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_area_follows_its_object_and_stops_when_disabled()
    {
        var w = NewWorld();
        var pool = Pool(w, 1.2f);
        var wood = Block(w, 0.6f, new Vector2(0, -1f));
        Steps(w, 300);
        Assert.Equal(0f, wood.Transform.Position.Y, 1);

        // the water rises by 2: the wood comes up with it
        pool.Transform.Position += new Vector3(0, 2f, 0);
        Steps(w, 300);
        Assert.Equal(2f, wood.Transform.Position.Y, 1);

        pool.Enabled = false;
        Steps(w, 30);
        // half a second of free fall is more than a unit
        Assert.True(wood.Transform.Position.Y < 1f, "without the fluid the wood falls");
    }

    [Fact]
    public void A_rising_fluid_carries_a_floating_body_along_instead_of_dragging_it_back()
    {
        var w = NewWorld();
        var pool = Pool(w, 1.2f);
        var wood = Block(w, 0.6f, new Vector2(0, 0f));
        Steps(w, 200);
        float rest = wood.Transform.Position.Y;
        // the surface climbs 1.5 units a second for two seconds
        for (int i = 0; i < 100; i++)
        {
            pool.Transform.Position += new Vector3(0, 1.5f * 0.02f, 0);
            w.PhysicsStep();
        }
        Assert.InRange(wood.GetComponent<Body>().Velocity.Y, 1.3f, 1.7f);
        // drag against the world instead of the water would hold it about 0.2 deeper
        Assert.InRange(wood.Transform.Position.Y - rest, 2.9f, 3.1f);
    }
}
