using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// An angry egg rests on a plank. When the plank's (or the egg's own) numbers go infinite,
/// the physics step takes the bodies out; the egg was not broken, so it does not count as
/// broken and the level is not won from it.
/// </summary>
public class NonFiniteLevelTests
{
    public static TheoryData<string, Action<GameObject>> Poisons => new()
    {
        { "Plank", go => go.GetComponent<BoxCollider>().Density = float.PositiveInfinity },
        { "Plank", go => go.GetComponent<Body>().GravityScale = 3e38f },
        { "Egg", go => go.GetComponent<Body>().Velocity = new System.Numerics.Vector2(float.PositiveInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(Poisons))]
    public void A_body_gone_infinite_neither_breaks_the_egg_nor_wins_the_level(string poisoned, Action<GameObject> poison)
    {
        using var h = EggRun.OpenLevel("nonfinite_tower.json");
        h.Frames(60);
        var go = h.World.Find(poisoned);
        poison(go);
        go.GetComponent<Body>().WakeUp();
        h.Frames(600);

        Assert.Contains(poisoned, h.World.Record.Faults);
        Assert.NotEqual("won", h.World.Record.Outcome);
        var egg = h.World.Find("Egg");
        Assert.NotNull(egg);
        Assert.False(egg.GetComponent<Egg>().IsDeathPosted);
        Assert.Equal(1, Egg.CountAngryEggsOnLevel);
        var p = egg.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), p.ToString());
        var facts = h.World.Record.Level.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(1, facts["angryEggsAlive"]);
        Assert.Equal(0, facts["angryEggsBroken"]);
    }
}
