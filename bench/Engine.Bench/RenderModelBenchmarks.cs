/*
 * Setup fills one world with N eggs, each a root object with a tween and an animator that drives
 * its child, plus one particle system, and runs 120 frames of all of it before timing starts. Each
 * benchmark then repeats a single part of that frame on the same world, so state carries over from
 * call to call. The looping clips, endless tweens and steady emission keep work to do however many
 * calls are made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// The per-frame work of the render model and animation: building the draw list, one
/// particle step, one animator step, one tween step. Each should allocate nothing once
/// running (the memory column reads 0 B).
/// </summary>
[MemoryDiagnoser]
public class RenderModelBenchmarks
{
    private const float Dt = 1f / 60;

    private GameWorld world;
    private DrawList drawList;
    private ParticleSystem flames;
    private Animator[] animators;

    [Params(100, 500)]
    public int N;

    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld();
        var image = new Image("sheet", 16, 16);
        var looks = Enumerable.Range(0, 8).Select(i => new Sprite("look" + i, image)).ToArray();
        string[] layers = { "Default", "rock", "lineRock", "areaGround" };
        animators = new Animator[N];
        for (int i = 0; i < N; i++)
        {
            var egg = world.CreateObject("egg" + i);
            // Twenty eggs to a row, with z cycling through 0 to 4: egg 23 stands at (3, 1, 1).
            egg.Transform.Position = new Vector3(i % 20, i / 20, (i * 7) % 5);
            var body = world.CreateObject("body", egg);
            var sr = body.AddComponent<SpriteRenderer>();
            sr.Sprite = looks[0];
            sr.SortingLayer = layers[i % layers.Length];
            // Neighbours differ in layer and order, and not in ascending order: egg 1 gets 6, egg
            // 2 gets 5.
            sr.OrderInLayer = (i * 13) % 7;

            var clip = new AnimationClip { Name = "idle", LengthFrames = 48, Loop = true };
            clip.Tracks.Add(new AnimationTrack
            {
                Path = "body", Property = AnimatedProperty.Sprite,
                Keys = looks.Select((s, k) => new Keyframe { Frame = k * 6, Sprite = s }).ToList(),
            });
            clip.Tracks.Add(new AnimationTrack
            {
                Path = "body", Property = AnimatedProperty.LocalPosition,
                Keys = { new Keyframe { Frame = 0 }, new Keyframe { Frame = 24, Vector = Vector3.UnitY }, new Keyframe { Frame = 48 } },
            });
            var anim = egg.AddComponent<Animator>();
            anim.States.Add(new AnimatorState { Name = "idle", Clip = clip });
            animators[i] = anim;

            // Without endless loops the one-second tweens would end during the two-second warm-up,
            // leaving StepTweens nothing to move.
            Tween.MoveLocalTo(egg.Transform, egg.Transform.LocalPosition + Vector3.UnitX, 1f).SetLoops(-1, LoopType.Yoyo);
        }

        flames = world.CreateObject("flames").AddComponent<ParticleSystem>();
        // 300 a second living about 1 s on average gives roughly 300 alive, well below the cap of
        // 1000.
        flames.EmissionRate = 300f;
        flames.StartLifetime = new FloatRange(0.5f, 1.5f);
        flames.StartSpeed = new FloatRange(1f, 3f);
        flames.GravityModifier = -0.2f;
        flames.MaxParticles = 1000;

        drawList = new DrawList(world);
        // Warm up: particles reach their steady count, lists reach their working size.
        for (int i = 0; i < 120; i++)
        {
            flames.Advance(Dt);
            world.Tweens.Step(Dt, Dt);
            foreach (var a in animators) a.Advance(Dt);
            drawList.Build();
        }
    }

    [Benchmark(Description = "draw list")]
    public int BuildDrawList() => drawList.Build().Count;

    [Benchmark(Description = "particle step (~300 alive)")]
    public int StepParticles()
    {
        flames.Advance(Dt);
        return flames.ParticleCount;
    }

    [Benchmark(Description = "animator steps")]
    public void StepAnimators()
    {
        // One call steps all N animators, so the reported time is for the whole set.
        foreach (var a in animators) a.Advance(Dt);
    }

    [Benchmark(Description = "tween step")]
    public void StepTweens() => world.Tweens.Step(Dt, Dt);
}
