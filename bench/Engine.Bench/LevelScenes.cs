using Game;
using Game.Content;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Engine.Bench;

/// <summary>
/// The shipped levels opened as the headless harness runs them (the game's components known,
/// its libraries installed, an in-memory store), and a bare Aether copy of whatever bodies a
/// level's world holds at a given moment.
/// </summary>
internal static class LevelScenes
{
    public static readonly string[] Levels = { "Level1", "Level2", "Level3", "Level4", "Level5" };
    /// <summary>Frames given to the opening: the panel settles and the bodies fall asleep.</summary>
    public const int OpeningFrames = 60;
    /// <summary>Height of the touch that drops the meteor.</summary>
    public const float MeteorTouchY = 1.5f;

    private static bool registered;
    private static string heaviest;

    /// <summary>A harness with the game's content and libraries; <paramref name="level"/> null opens no scene.</summary>
    public static Harness Open(string level)
    {
        if (!registered) { ComponentTypes.Register(typeof(ClassLevelController).Assembly); registered = true; }
        ClassGameStatics.ResetForNewRun();
        var h = new Harness(new HarnessOptions { ContentRoot = RepositoryContent(), Seed = 1, DataDir = null, RethrowExceptions = false });
        h.World.Resources.InstallLibrariesFrom(typeof(GameLibraries).Assembly);
        if (level != null) h.Open(level);
        return h;
    }

    /// <summary>The level with the most bodies once its opening has run; the counts are printed.</summary>
    public static string Heaviest()
    {
        if (heaviest != null) return heaviest;
        int most = -1;
        foreach (var level in Levels)
        {
            using var h = Open(level);
            h.Frames(OpeningFrames);
            int bodies = h.World.Physics.native.BodyList.Count;
            Console.WriteLine($"// {level}: {bodies} bodies after the opening");
            if (bodies > most) { most = bodies; heaviest = level; }
        }
        Console.WriteLine($"// heaviest: {heaviest}");
        return heaviest;
    }

    /// <summary>
    /// Drops the meteor: selects the fire icon, then touches above the construction at the x
    /// of the bodies' middle. False when the level has no fire icon.
    /// </summary>
    public static bool DropMeteor(Harness h)
    {
        var icon = ClassIconController.IconController?.getIcon(0);
        if (icon == null) return false;
        var at = icon.Transform.Position;
        h.Tap(new System.Numerics.Vector2(at.X, at.Y));
        h.Frames(2);
        h.Tap(new System.Numerics.Vector2(ConstructionMiddleX(h.World), MeteorTouchY));
        return true;
    }

    /// <summary>The middle of the dynamic bodies' x range: where the construction stands.</summary>
    private static float ConstructionMiddleX(GameWorld world)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var b in world.Physics.native.BodyList)
        {
            if (b.BodyType != ABodyType.Dynamic) continue;
            lo = Math.Min(lo, b.Position.X);
            hi = Math.Max(hi, b.Position.X);
        }
        return lo <= hi ? (lo + hi) / 2f : 0f;
    }

    /// <summary>Keeps every body of the level awake from now on.</summary>
    public static void KeepAwake(World native)
    {
        foreach (var b in native.BodyList) { b.SleepingAllowed = false; b.Awake = true; }
    }

    /// <summary>A bare Aether world with the same bodies, fixtures and joints, in the same state, and the same contact filter.</summary>
    public static World BareCopy(World source)
    {
        var w = new World(source.Gravity);
        w.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        var map = new Dictionary<ABody, ABody>();
        foreach (var s in source.BodyList)
        {
            var b = w.CreateBody(s.Position, s.Rotation, s.BodyType);
            foreach (var f in s.FixtureList)
            {
                var c = b.CreateFixture(f.Shape.Clone());
                c.Friction = f.Friction;
                c.Restitution = f.Restitution;
                c.IsSensor = f.IsSensor;
                c.CollisionCategories = f.CollisionCategories;
                c.CollidesWith = f.CollidesWith;
                c.CollisionGroup = f.CollisionGroup;
            }
            b.FixedRotation = s.FixedRotation;
            b.IsBullet = s.IsBullet;
            b.LinearDamping = s.LinearDamping;
            b.AngularDamping = s.AngularDamping;
            b.IgnoreGravity = s.IgnoreGravity;
            if (s.BodyType == ABodyType.Dynamic)
            {
                b.Mass = s.Mass;
                b.Inertia = s.Inertia;
                b.LocalCenter = s.LocalCenter;
            }
            b.LinearVelocity = s.LinearVelocity;
            b.AngularVelocity = s.AngularVelocity;
            b.SleepingAllowed = s.SleepingAllowed;
            b.Awake = s.Awake;
            b.Enabled = s.Enabled;
            map[s] = b;
        }
        foreach (var j in source.JointList)
        {
            if (!map.TryGetValue(j.BodyA, out var a) || !map.TryGetValue(j.BodyB, out var bb)) continue;
            AJoint copy = j switch
            {
                WeldJoint wj => new WeldJoint(a, bb, wj.LocalAnchorA, wj.LocalAnchorB) { ReferenceAngle = wj.ReferenceAngle, FrequencyHz = wj.FrequencyHz, DampingRatio = wj.DampingRatio },
                RevoluteJoint rj => CopyRevolute(rj, a, bb),
                _ => null,
            };
            if (copy == null) continue;
            copy.CollideConnected = j.CollideConnected;
            copy.Breakpoint = j.Breakpoint;
            w.Add(copy);
        }
        // Fresh contacts that begin touching wake their bodies; the source's contacts touch
        // already. A step of no time makes the contacts, and the source's sleep is put back.
        var none = Iterations();
        w.Step(0f, ref none);
        foreach (var (s, b) in map) b.Awake = s.Awake;
        return w;
    }

    private static RevoluteJoint CopyRevolute(RevoluteJoint s, ABody a, ABody b)
    {
        var r = new RevoluteJoint(a, b, s.LocalAnchorA, s.LocalAnchorB) { ReferenceAngle = s.ReferenceAngle };
        r.SetLimits(s.LowerLimit, s.UpperLimit);
        r.LimitEnabled = s.LimitEnabled;
        r.MotorSpeed = s.MotorSpeed;
        r.MaxMotorTorque = s.MaxMotorTorque;
        r.MotorEnabled = s.MotorEnabled;
        return r;
    }

    public static SolverIterations Iterations() => new()
    {
        VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
        PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        AutoClearForces = true,
    };

    /// <summary>The repository's content folder, found upwards from the benchmark's binaries.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "templates");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "content", "build.json"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
