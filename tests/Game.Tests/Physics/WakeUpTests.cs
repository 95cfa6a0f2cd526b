using Engine;
using Game;

namespace Game.Tests;

public class WakeUpTests
{
    /// <summary>Lets a test say which disasters have started, as the icons do when they go.</summary>
    private sealed class StartedDisasters : ClassBaseIconDisaster
    {
        public static void Add(string name) => NamesStartedDisasters.Add(name);
    }

    [Fact]
    public void A_disaster_start_wakes_every_body_except_those_that_ask_to_sleep_on()
    {
        using var h = PhysicsRun.Open("physics_wake.json");
        h.PhysicsSteps(35);
        var names = new[] { "Box1", "Box2", "KeepsSleeping", "IgnoresFire", "IgnoresFlood", "Box6" };
        foreach (var n in names) h.Get<Body>(n).Sleep();
        StartedDisasters.Add("ClassIconFire");

        NotificationCenter.getI.postNotification(ClassBaseIconDisaster.DISASTER_START, null);

        var asleep = names.Where(n => h.Get<Body>(n).IsSleeping).ToArray();
        // the object in the middle of the list that keeps sleeping does not stop the others waking
        Assert.Equal(new[] { "KeepsSleeping", "IgnoresFire" }, asleep);
    }

    [Fact]
    public void The_opening_puts_to_sleep_only_the_bodies_that_sleep_first()
    {
        using var h = PhysicsRun.Open("physics_wake.json");
        h.Get<ClassLevelController>("LevelController").isAllToAleep = true;
        h.Get<ClassDynamicObjects>("Box2").isSleepInFirst = false;
        // so that only the opening could put these two to sleep
        h.Get<Body>("Box1").SleepingAllowed = false;
        h.Get<Body>("Box2").SleepingAllowed = false;
        h.PhysicsSteps(40);
        Assert.True(h.Get<Body>("Box1").IsSleeping);
        Assert.False(h.Get<Body>("Box2").IsSleeping);
    }
}
