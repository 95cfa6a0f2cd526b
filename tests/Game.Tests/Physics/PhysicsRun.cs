using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>Helpers for the physical-world tests: fixture levels with the game's templates, spawning, and a contact probe.</summary>
internal static class PhysicsRun
{
    /// <summary>Opens a fixture as level 1, with the game's templates available.</summary>
    public static Harness Open(string fixture, int seed = 1)
    {
        var content = GameRun.ContentWithLevelsAndTemplates(fixture);
        var h = GameRun.Start(content, seed);
        ClassDynamicObjects.MaxSpeed = 0;
        h.Open("1");
        return h;
    }

    public static GameObject Spawn(this Harness h, string template, Vector2 position, float rotation = 0f)
    {
        var go = h.World.Instantiate(template, new Vector3(position, 0f), rotation);
        Assert.NotNull(go);
        return go;
    }

    public static long Step(this Harness h) => h.Clock.PhysicsStepCount;

    /// <summary>Runs single physics steps until the condition holds; the step count at which it did, or -1.</summary>
    public static long StepUntil(this Harness h, Func<bool> condition, int maxSteps)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return h.Step();
            h.PhysicsSteps(1);
        }
        return condition() ? h.Step() : -1;
    }

    /// <summary>Sounds of that clip made so far in the run: those still playing and those already removed (sound objects are "sound_" + clip).</summary>
    public static int SoundCount(this Harness h, string clip)
    {
        var name = "sound_" + clip;
        return h.World.Objects.Count(o => o.Name == name) + h.World.Record.Destroyed.Count(n => n == name);
    }

    /// <summary>Live shard groups.</summary>
    public static int ShardGroups(this Harness h) => h.World.FindAll<ClassOskolkiMasloAll>().Length;

    /// <summary>Holds a body still, without gravity, until <see cref="Release"/>: impacts only count from an object's 20th step.</summary>
    public static void Hold(this GameObject go)
    {
        var b = go.GetComponent<Body>();
        b.GravityScale = 0;
        b.Velocity = Vector2.Zero;
    }

    public static void Release(this GameObject go) => go.GetComponent<Body>().GravityScale = 1;
}

/// <summary>Records every contact that begins on its object: the step, the other object and the impact speed.</summary>
public sealed class ContactProbe : Component
{
    public readonly List<(long Step, string Other, float Speed)> Begins = new();

    protected internal override void OnContactBegin(Contact contact) =>
        Begins.Add((World.Clock.PhysicsStepCount, contact.Other?.Name, contact.RelativeVelocity.Length()));
}

