using System.Numerics;
using Desktop;
using Engine;
using Game;
using Game.Content;

namespace LevelCheck;

/// <summary>What one play of a level came to: its outcome and how many angry eggs it broke (how near a loss came to a win).</summary>
public sealed record PlayResult(string Outcome, int AngryEggsBroken)
{
    public bool Won => Outcome == "won";

    /// <summary>How good the play was, for the search: a win above any loss, more broken eggs above fewer, a killed good egg below both.</summary>
    public double Fitness => Won ? 1000 : AngryEggsBroken - (Outcome == "lost" ? 0.5 : 0);
}

/// <summary>The icons a level offers, in the row's order, each with its gesture space; or why it cannot be checked.</summary>
public sealed record Probe(string Scene, IReadOnlyList<IconRef> Icons, IReadOnlyList<GestureSpace> Spaces, string Error);

/// <summary>What the level did with nobody touching it: the first seconds (settling) and how the idle play ended.</summary>
public sealed record IdleResult(string Outcome, IReadOnlyList<string> EggsDied, IReadOnlyList<string> Broken,
    IReadOnlyList<(string Body, float Speed)> Moving, IReadOnlyList<(string Body, float Distance)> Fell)
{
    public bool Stable => EggsDied.Count == 0 && Broken.Count == 0 && Moving.Count == 0 && Fell.Count == 0;
}

/// <summary>Headless plays of a level: every one a fresh run on the calling thread, as the game's per-thread state wants.</summary>
public static class Runner
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Frames given to the opening before the first use (the level's panel goes, bodies settle).</summary>
    public const int OpeningFrames = 60;
    /// <summary>How long a play may go on after its last action before it counts as undecided.</summary>
    public const int MaxFramesAfter = 60 * 25;
    /// <summary>The settling check: the first five seconds, of which the last one must be still.</summary>
    public const int SettleFrames = 300, StillFrames = 60;
    /// <summary>Faster than this (world units a second, over the last second of the settling) a body is still moving.</summary>
    public const float StillSpeed = 0.05f;
    /// <summary>Settling moves a body a little into place; one that ends further than this from where the level put it fell.</summary>
    public const float SettleDistance = 0.5f;

    public static Harness Open(string content, string level)
    {
        lock (gate)
        {
            if (!registered) { ComponentTypes.Register(typeof(ClassLevelController).Assembly); registered = true; }
        }
        // every run starts from a fresh run's values of the game's statics (those of this thread)
        ClassGameStatics.ResetForNewRun();
        var h = new Harness(new HarnessOptions { ContentRoot = content, Seed = 1, DataDir = null });
        h.World.Resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        h.World.Record.Enabled = true;
        h.Open(level);
        return h;
    }

    public static Probe ProbeLevel(string content, string level)
    {
        try
        {
            using var h = Open(content, level);
            var scene = h.World.Scenes.ActiveSceneName;
            h.Frames(OpeningFrames);
            var icons = h.World.FindAll<ClassBaseIconDisaster>()
                .OrderBy(i => i.Transform.Position.X).ToList();
            if (icons.Count == 0) return new Probe(scene, null, null, "no disaster icon");
            var refs = new List<IconRef>();
            var spaces = new List<GestureSpace>();
            foreach (var icon in icons)
            {
                var space = GestureSpaces.For(icon, h.World);
                if (space == null) return new Probe(scene, null, null, $"no gesture space for {icon.GetType().Name} (\"{icon.GameObject.Name}\")");
                var name = icon.GameObject.Name;
                bool unique = h.World.Objects.Count(o => o.Name == name) == 1;
                refs.Add(new IconRef(name, icon.Transform.Position2, unique));
                spaces.Add(space);
            }
            return new Probe(scene, refs, spaces, null);
        }
        catch (Exception e) { return new Probe(Path.GetFileNameWithoutExtension(level), null, null, e.Message); }
    }

    /// <summary>
    /// Plays input actions against a fresh run of the level, as a headless run of the game plays
    /// a script (actions just before their frame, a click released two frames after its press),
    /// until the level is decided or <see cref="MaxFramesAfter"/> frames after the last action.
    /// </summary>
    public static PlayResult Play(string content, string level, IReadOnlyList<InputAction> actions)
    {
        using var h = Open(content, level);
        var record = h.World.Record;
        int last = actions.Count == 0 ? OpeningFrames : actions.Max(a => a.Frame) + Harness.ClickHoldFrames;
        int end = last + MaxFramesAfter;
        int next = 0;
        InputAction? click = null;
        for (int frame = 0; frame < end && record.Outcome == "running"; frame++)
        {
            if (click is { } c && frame >= c.Frame + Harness.ClickHoldFrames)
            {
                click = null;
                if (Harness.ClickPoint(h.World, c.Name, out _) is { } moved) h.PointerMoveScreen(moved);
                h.PointerUp();
            }
            while (next < actions.Count && actions[next].Frame <= frame)
            {
                var a = actions[next++];
                switch (a.Kind)
                {
                    case InputActionKind.Down: h.PointerDown(a.Point); break;
                    case InputActionKind.Move: h.PointerMove(a.Point); break;
                    case InputActionKind.Up: h.PointerUp(); break;
                    case InputActionKind.Back: h.PressBack(); break;
                    case InputActionKind.Click:
                        var at = Harness.ClickPoint(h.World, a.Name, out var problem);
                        // a click the level cannot take (its icon already gone) is a plan that did not play out
                        if (at == null) return new PlayResult("unplayable: " + problem, Broken(record));
                        h.PointerDownScreen(at.Value);
                        click = a;
                        break;
                }
            }
            h.Frame();
        }
        var outcome = record.Outcome == "running" ? "undecided" : record.Outcome;
        return new PlayResult(outcome, Broken(record));
    }

    private static int Broken(RunRecord record)
    {
        foreach (var kv in record.Level)
            if (kv.Key == "angryEggsBroken" && kv.Value is int n) return n;
        return 0;
    }

    /// <summary>
    /// The level left alone: in the first <see cref="SettleFrames"/> frames no egg may die,
    /// nothing may start to break and no body may end up further than <see cref="SettleDistance"/>
    /// from where the level placed it, and over the last <see cref="StillFrames"/> of them no body
    /// may move on faster than <see cref="StillSpeed"/>; then it plays on, untouched, as long
    /// as a plan would, to see whether it is won without a disaster.
    /// </summary>
    public static IdleResult Idle(string content, string level)
    {
        using var h = Open(content, level);
        var world = h.World;
        var broken = new List<string>();
        var seenBreaking = new HashSet<ClassDestroyObjects>();
        Dictionary<Body, Vector2> from = null;
        var placed = world.FindAll<Body>().Where(b => b.Type == BodyType.Dynamic).ToDictionary(b => b, b => b.Position);
        for (int frame = 0; frame < SettleFrames; frame++)
        {
            h.Frame();
            foreach (var d in world.FindAll<ClassDestroyObjects>())
                if (d.isDestroyStart && seenBreaking.Add(d)) broken.Add(d.GameObject.Path);
            if (frame == SettleFrames - StillFrames - 1)
                from = world.FindAll<Body>().Where(b => b.Type == BodyType.Dynamic).ToDictionary(b => b, b => b.Position);
        }
        var seconds = StillFrames / 60f;
        var moving = new List<(string, float)>();
        foreach (var (body, start) in from)
        {
            if (body.GameObject == null || body.GameObject.IsDestroyRequested) continue;
            float speed = Vector2.Distance(body.Position, start) / seconds;
            if (speed > StillSpeed) moving.Add((body.GameObject.Path, speed));
        }
        var fell = new List<(string, float)>();
        foreach (var (body, start) in placed)
        {
            if (body.GameObject == null || body.GameObject.IsDestroyRequested) continue;
            float d = Vector2.Distance(body.Position, start);
            if (d > SettleDistance) fell.Add((body.GameObject.Path, d));
        }
        var died = world.Record.Events.Where(e => e.Name == Egg.EGG_DIE).Select(e => e.Sender).ToList();
        var record = world.Record;
        h.RunUntil(() => record.Outcome != "running", OpeningFrames + MaxFramesAfter - SettleFrames);
        var outcome = record.Outcome == "running" ? "undecided" : record.Outcome;
        return new IdleResult(outcome, died, broken, moving.OrderByDescending(m => m.Item2).ToList(), fell.OrderByDescending(m => m.Item2).ToList());
    }
}
