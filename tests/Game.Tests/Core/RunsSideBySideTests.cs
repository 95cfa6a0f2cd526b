using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Runs of the game on different threads keep apart: each sees its own live eggs, counters,
/// singletons and event bus, and a new run on one thread leaves the others' runs as they are.
/// A tool plays many plans at once this way, and the tests run side by side.
/// </summary>
public class RunsSideBySideTests
{
    /// <summary>What one run sees of the game's run-wide state, read on its own thread.</summary>
    private sealed record Seen(int Level, int AllEggs, int BadEggs, int GoodEggs, bool EggsAreOwn, int Broken, ClassLevelController Controller, NotificationCenter Bus);

    private static Seen Look(Harness h) => new(
        ClassLevelController.NumLevel,
        Egg.ArrAllEgs.Count,
        Egg.ArrEggsBad.Count,
        ClassEggGood.ArrEggsGood.Count,
        Egg.ArrAllEgs.All(e => e.World == h.World) && ClassEggGood.ArrEggsGood.All(e => e.World == h.World),
        Egg.CountBrokenForAchi,
        ClassLevelController.LevelController,
        NotificationCenter.getI);

    /// <summary>Runs <paramref name="body"/> on a thread of its own and hands back what it threw.</summary>
    private static Thread Start(Action body, List<Exception> failures)
    {
        var t = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { lock (failures) failures.Add(e); }
        });
        t.Start();
        return t;
    }

    [Fact]
    public void Two_levels_stepped_side_by_side_each_see_their_own_state_and_a_new_run_on_one_leaves_the_other()
    {
        var content = GameRun.RepositoryContent();
        var failures = new List<Exception>();
        // Both runs take every step together, so each reads its state while the other writes its own.
        using var together = new Barrier(2);
        const int Frames = 90;
        var seen = new Seen[2][];
        Seen afterReset = null, otherAfterReset = null, otherLater = null;

        void Play(int who, int level, int broken)
        {
            try
            {
                using var h = GameRun.Start(content);
                h.Open(level.ToString());
                Egg.CountBrokenForAchi = broken;
                seen[who] = new Seen[Frames];
                for (int f = 0; f < Frames; f++)
                {
                    together.SignalAndWait();
                    h.Frame();
                    seen[who][f] = Look(h);
                }
                together.SignalAndWait();
                // the counter of broken eggs stands for every run-long counter; one thread starts a new run while the other's level goes on
                if (who == 0) { GameRun.ResetStatics(); afterReset = Look(h); }
                together.SignalAndWait();
                if (who == 1) { otherAfterReset = Look(h); h.Frames(10); otherLater = Look(h); }
            }
            finally { together.RemoveParticipant(); }
        }

        var a = Start(() => Play(0, 1, 3), failures);
        var b = Start(() => Play(1, 5, 7), failures);
        a.Join();
        b.Join();
        Assert.Empty(failures);

        // level 1 has one egg; level 5 three angry ones and a good one
        foreach (var (who, level, all, good, broken) in new[] { (0, 1, 1, 0, 3), (1, 5, 4, 1, 7) })
        {
            var first = seen[who][0];
            Assert.NotNull(first.Controller);
            Assert.NotNull(first.Bus);
            foreach (var s in seen[who])
            {
                Assert.Equal(level, s.Level);
                Assert.Equal(all, s.AllEggs);
                Assert.Equal(good, s.GoodEggs);
                Assert.Equal(all - good, s.BadEggs);
                Assert.True(s.EggsAreOwn, $"run {who} lists an egg of the other run's world");
                Assert.Equal(broken, s.Broken);
                Assert.Same(first.Controller, s.Controller);
                Assert.Same(first.Bus, s.Bus);
            }
        }
        Assert.NotSame(seen[0][0].Controller, seen[1][0].Controller);
        Assert.NotSame(seen[0][0].Bus, seen[1][0].Bus);

        // the reset run starts empty, with a bus of its own
        Assert.Equal((0, 0, 0, 0, null), (afterReset.Level, afterReset.AllEggs, afterReset.GoodEggs, afterReset.Broken, afterReset.Controller));
        Assert.NotSame(seen[0][0].Bus, afterReset.Bus);
        // the other run's state is untouched, and it plays on
        foreach (var s in new[] { otherAfterReset, otherLater })
        {
            Assert.Equal((5, 4, 1, 7), (s.Level, s.AllEggs, s.GoodEggs, s.Broken));
            Assert.Same(seen[1][0].Controller, s.Controller);
            Assert.Same(seen[1][0].Bus, s.Bus);
        }
    }

    [Fact]
    public void A_new_thread_starts_from_the_values_a_run_starts_with_whatever_another_thread_changed()
    {
        ClassGameStatics.ResetForNewRun();
        bool openAll = ClassFlags.IsOpenAllLevels;
        try
        {
            ClassScores.CurScores = 5;
            ClassScores.IsStopScores = false;
            ClassEggGood.isFullHelpAnim = false;
            ClassFade.NumLastLevel = 9;
            ClassOskolok.GeneralCoursRotate = -1;
            ClassSelectorCanvasMenu.KoefChangeSizeCamera = 3f;
            Egg.ArrAllEgs.Add(null);
            ClassFlags.IsOpenAllLevels = !openAll;
            ClassFlags.CountLevels = 4;

            object there = null;
            var failures = new List<Exception>();
            Start(() => there = (ClassScores.CurScores, ClassScores.IsStopScores, ClassEggGood.isFullHelpAnim, ClassFade.NumLastLevel, ClassFade.NameLastLevel,
                ClassOskolok.GeneralCoursRotate, ClassSelectorCanvasMenu.KoefChangeSizeCamera, Egg.ArrAllEgs.Count, ClassFlags.IsOpenAllLevels, ClassFlags.CountLevels,
                ClassFlags.IsShowAdsInMainMenu), failures).Join();
            Assert.Empty(failures);
            Assert.Equal((1000, true, true, 1, ClassFade.NameMenu, 1, 1f, 0, false, 115, true), there);

            // and this thread's run keeps what it was given
            Assert.Equal((5, false, 9, 1, 4), (ClassScores.CurScores, ClassScores.IsStopScores, ClassFade.NumLastLevel, Egg.ArrAllEgs.Count, ClassFlags.CountLevels));
        }
        finally
        {
            ClassGameStatics.ResetForNewRun();
            ClassFlags.IsOpenAllLevels = openAll;
            ClassFlags.CountLevels = 115;
        }
    }
}

/// <summary>
/// Run state kept in a plain static field would be shared by every run in the process again.
/// The game's static fields are constants, read-only, per thread, or the shared names (strings
/// never assigned, which the content and the store use as keys).
/// </summary>
public class NoProcessWideRunStateTests
{
    [Fact]
    public void The_game_keeps_no_run_state_in_a_plain_static_field()
    {
        const System.Reflection.BindingFlags statics = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        var plain = typeof(ClassGameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(statics).Select(f => (t, f)))
            .Where(x => !x.f.IsLiteral && !x.f.IsInitOnly && !x.f.IsDefined(typeof(ThreadStaticAttribute), false) && x.f.FieldType != typeof(string))
            .Where(x => !x.f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Select(x => $"{x.t.FullName}.{x.f.Name}")
            .ToList();
        Assert.Empty(plain);
    }
}
