using System.Numerics;
using Engine;
using Game;
using Xunit;

using static Game.Tests.DisasterField;

namespace Game.Tests;

public class FloodTests
{
    private static Harness OpenField(out ClassIconWaterDisaster flood)
    {
        var h = Open("flood_test.json", "Flood", out flood);
        Select(h, flood);
        return h;
    }

    /// <summary>A touch on the field; the water comes one physics step later.</summary>
    private static ClassWaterDisaster Release(Harness h, ClassIconWaterDisaster flood)
    {
        h.Tap(new Vector2(0f, 0.5f));
        h.Frames(2);
        Assert.True(flood.isStartWater);
        return flood.cloneWater.GetComponent<ClassWaterDisaster>();
    }

    private static int Count(Harness h, string name) => h.Named(name).Count();

    private static float Y(Harness h, string name) => h.Find(name).Transform.Position.Y;

    [Fact]
    public void The_water_rises_to_the_middle_of_the_screen_sinks_below_its_start_and_the_icon_leaves()
    {
        using var h = OpenField(out var flood);
        ClassGameServices.Local.SignInAs("Tester");   // achievements are kept only for a signed-in player
        var unstarted = h.World.CreateObject("NoWater");
        unstarted.SetActive(false);
        Assert.Equal(-99f, unstarted.AddComponent<ClassWaterDisaster>().curUpYWater);
        h.World.Destroy(unstarted);
        Assert.Null(ClassWaterDisaster.WaterDisaster);
        Assert.NotNull(flood.cloneWaterLine);
        Assert.Equal(-0.1f, flood.cloneWaterLine.Transform.Position.Y, 3);

        var water = Release(h, flood);
        Assert.Null(flood.cloneWaterLine);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        Assert.Equal(1, h.Store.GetInt(ClassAchievements.USE_FLOOD));
        Assert.Same(water, ClassWaterDisaster.WaterDisaster);
        Assert.True(ClassWaterDisaster.IsWaterInAction);
        float top = h.World.MainCamera.OrthographicSize;
        float start = water.curUpYWater;
        Assert.True(start < -top, $"the surface starts at {start}, inside the screen");

        // rising: the surface climbs steadily and settles at the middle
        float last = start, highest = start;
        Assert.True(h.RunUntil(() =>
        {
            Assert.True(water.curUpYWater >= last - 1e-4f, "the rising water never drops back");
            last = water.curUpYWater;
            highest = MathF.Max(highest, last);
            return Count(h, ClassWaterDisaster.WATER_MAX) > 0;
        }, 60 * 15));
        Assert.InRange(highest, -0.05f, 0f);
        Assert.InRange(water.velocityWater.Y, float.NegativeInfinity, 0.01f);
        Assert.Equal(-1, water.cours);
        // at its highest the icon closes but stays on the panel while the water drains
        Assert.False(flood.isActivate);
        Assert.False(flood.isOpen);
        Assert.True(flood.isStarted);
        Assert.Empty(h.Named(ClassWaterDisaster.WATER_OVER));

        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_OVER) > 0, 60 * 15));
        Assert.True(water.isWaterStopped);
        Assert.True(water.Transform.Position.Y < water.startPos.Y);
        Assert.True(water.curUpYWater < start);
        Assert.False(flood.isStartWater);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));

        // the icon leaves the panel and takes its water with it
        h.Frames(5);
        Assert.False(EngineObject.IsAlive(flood));
        Assert.False(EngineObject.IsAlive(water));
        Assert.Equal(-99f, water.curUpYWater);
        Assert.Null(ClassWaterDisaster.WaterDisaster);
        Assert.False(ClassWaterDisaster.IsWaterInAction);
        Assert.Single(h.Named(ClassWaterDisaster.WATER_MAX));
        Assert.Single(h.Named(ClassWaterDisaster.WATER_OVER));
        Assert.Equal("running", h.World.Record.Outcome);
    }

    public enum Touch { ReleaseOfTheSelectingTouch, TheFloodIcon, AnotherIcon, AnInterfaceButton }

    [Theory]
    [InlineData(Touch.ReleaseOfTheSelectingTouch)]
    [InlineData(Touch.TheFloodIcon)]
    [InlineData(Touch.AnotherIcon)]
    [InlineData(Touch.AnInterfaceButton)]
    public void Touches_that_release_no_water(Touch touch)
    {
        using var h = OpenField(out var flood);
        var fire = h.Get<ClassFireDisasterIcon>("Fire");
        switch (touch)
        {
            case Touch.ReleaseOfTheSelectingTouch:
                h.Frames(10);
                break;
            case Touch.TheFloodIcon:
                h.Tap(new Vector2(flood.Transform.Position.X, flood.Transform.Position.Y));
                break;
            case Touch.AnotherIcon:
                h.Tap(new Vector2(fire.Transform.Position.X, fire.Transform.Position.Y));
                break;
            case Touch.AnInterfaceButton:
                ClassBaseButton.IsMouseDown = true;
                h.Tap(new Vector2(0f, 0.5f));
                h.Frames(3);
                ClassBaseButton.IsMouseDown = false;
                break;
        }
        h.Frames(5);
        Assert.False(flood.isStartWater);
        Assert.Empty(h.World.FindAll<ClassWaterDisaster>());
        Assert.Empty(h.Named(ClassBaseIconDisaster.DISASTER_START));
        bool stillSelected = touch is Touch.ReleaseOfTheSelectingTouch or Touch.AnInterfaceButton;
        Assert.Equal(stillSelected, flood.isActivate);
        Assert.Equal(stillSelected, flood.cloneWaterLine != null);
        Assert.Equal(touch == Touch.AnotherIcon, fire.isActivate);
        if (!stillSelected) return;
        // still waiting: the next touch on the field lets the water in
        Release(h, flood);
    }

    [Fact]
    public void Wood_and_free_eggs_float_up_with_the_water_and_stone_stays_on_the_bottom()
    {
        using var h = OpenField(out var flood);
        float stone = Y(h, "Stone");
        Release(h, flood);
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_MAX) > 0, 60 * 15));
        float surface = ClassWaterDisaster.WaterDisaster.curUpYWater;
        foreach (var wood in new[] { "Wood", "Plank" })
        {
            Assert.InRange(Y(h, wood), surface - 0.2f, surface + 0.2f);
            Assert.True(h.Get<ClassBaseGameObject>(wood).isInWaterNow, wood);
        }
        Assert.Equal(stone, Y(h, "Stone"), 1);
        Assert.True(h.Get<ClassBaseGameObject>("Stone").isInWaterNow);
        // eggs float low, their tops out of the water, and so they live
        foreach (var name in new[] { "EggLow", "EggFree" })
        {
            var egg = h.Get<Egg>(name);
            Assert.InRange(surface - Y(h, name), 0f, 0.2f);
            Assert.False(egg.isStartDie, name);
        }
        // the egg on the shelf above the water is never reached
        Assert.False(h.Get<Egg>("EggHigh").isInWaterNow);

        // the water drains away and leaves them: everything is told it is out
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_OVER) > 0, 60 * 15));
        foreach (var name in new[] { "Wood", "Plank", "Stone", "EggLow", "EggFree" })
            Assert.False(h.Get<ClassBaseGameObject>(name).isInWaterNow, name);
        Assert.All(new[] { "EggLow", "EggFree" }, n => Assert.Equal(0, h.Get<Egg>(n).timeInWater));
        // the draining water sets the floating eggs down on the open ground without breaking them
        h.PhysicsSteps(60);
        Assert.All(new[] { "EggLow", "EggFree" }, n => Assert.False(h.Get<Egg>(n).isStartDie || h.Get<Egg>(n).isDestroyStart, n));
    }

    [Fact]
    public void An_egg_held_under_drowns_after_170_steps_and_each_step_out_buys_one_back()
    {
        using var h = OpenField(out var flood);
        // two eggs pinned where they stand, so the water closes over them
        var held = h.Get<Egg>("EggLow");
        var lifted = h.Get<Egg>("EggFree");
        held.body.Type = BodyType.Static;
        lifted.body.Type = BodyType.Static;
        Release(h, flood);

        Assert.True(h.RunUntil(() => held.timeInWater > 0, 60 * 10));
        Assert.Equal(held.timeInWater, lifted.timeInWater);
        Assert.Equal(1, held.timeInWater);
        h.PhysicsSteps(99);
        Assert.Equal(100, lifted.timeInWater);

        // out of the water for 30 steps, on the shelf's height, then back down
        var down = lifted.Transform.Position;
        lifted.Transform.Position = new Vector3(down.X, 2f, down.Z);
        h.PhysicsSteps(30);
        Assert.Equal(70, lifted.timeInWater);
        Assert.False(lifted.isInWater);
        lifted.Transform.Position = down;

        // the held egg went under 129 steps ago: it dies at its 170th
        h.PhysicsSteps(168 - 129);
        Assert.False(held.isStartDie);
        Assert.Equal(169, held.timeInWater);
        h.PhysicsSteps(1);
        Assert.True(held.isStartDie);

        // the lifted one has 70 to its account and needs 100 more
        h.PhysicsSteps(98 - (169 - 129));
        Assert.False(lifted.isStartDie);
        h.PhysicsSteps(1);
        Assert.Equal(169, lifted.timeInWater);
        h.PhysicsSteps(1);
        Assert.True(lifted.isStartDie);

        // each drowned egg dies once, and the egg on the shelf keeps the level going
        Assert.True(h.RunUntil(() => h.Named(Egg.EGG_DIE).Count() == 2, 120));
        h.Frames(30);
        Assert.Equal(2, h.Named(Egg.EGG_DIE).Count());
        Assert.True(held.isDieadAndStayOnLevel);
    }

    [Fact]
    public void The_water_puts_out_burning_wood_and_a_standing_fire()
    {
        using var h = OpenField(out var flood);
        var plank = h.Get<ClassWood>("Plank");
        plank.startDestroyFromFire();
        Assert.True(plank.isFireing);
        var fire = h.World.Instantiate(h.World.Resources.LoadTemplate("blasts/fire"), new Vector3(2f, -2.3f, 0f), 0f, null).GetComponent<ClassFire>();
        Release(h, flood);
        Assert.True(h.RunUntil(() => plank.isInWaterNow, 60 * 5));
        Assert.False(plank.isFireing);
        Assert.True(plank.isStartRemoveFireFromWater);
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(fire), 60 * 5), "the standing fire burns on under water");
        // long after it would have burnt through, the plank is whole, and while it floats it
        // does not catch fire again
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_MAX) > 0, 60 * 15));
        Assert.True(EngineObject.IsAlive(plank));
        Assert.False(plank.IsBroken);
        Assert.True(plank.isInWaterNow);
        plank.startDestroyFromFire();
        Assert.False(plank.isFireing);
    }

    [Fact]
    public void A_touch_on_the_icon_while_the_water_rises_makes_it_sink_early_and_the_icon_still_leaves_when_it_is_gone()
    {
        using var h = OpenField(out var flood);
        var water = Release(h, flood);
        h.PhysicsSteps(100);
        Assert.Equal(1, water.cours);
        h.Tap(new Vector2(flood.Transform.Position.X, flood.Transform.Position.Y));
        Assert.Equal(-1, water.cours);
        Assert.False(flood.isOpen);
        Assert.False(flood.isActivate);
        Assert.True(flood.isStarted);

        float highest = water.curUpYWater;
        Assert.True(h.RunUntil(() =>
        {
            if (EngineObject.IsAlive(water)) highest = MathF.Max(highest, water.curUpYWater);
            return Count(h, ClassWaterDisaster.WATER_OVER) > 0;
        }, 60 * 20));
        Assert.True(highest < -1f, $"the water came up to {highest}");
        Assert.Empty(h.Named(ClassWaterDisaster.WATER_MAX));
        h.Frames(5);
        Assert.False(EngineObject.IsAlive(flood));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
    }

    [Fact]
    public void Setting_off_the_fire_while_the_water_rises_leaves_the_flood_running_and_the_meteor_goes_out_on_the_water()
    {
        using var h = OpenField(out var flood);
        var water = Release(h, flood);
        h.PhysicsSteps(200);
        var fire = h.Get<ClassFireDisasterIcon>("Fire");
        Select(h, fire);
        h.Tap(new Vector2(0f, 0.5f));
        h.Frames(3);
        var meteor = h.World.FindFirst<ClassFlyingFire>();
        Assert.NotNull(meteor);
        h.PhysicsSteps(5);
        Assert.True(flood.isStarted);
        Assert.True(flood.isActivate);
        Assert.Equal(1, water.cours);

        // the meteor comes down through the wood's fire areas onto the water and goes out there
        Assert.True(h.RunUntil(() => meteor.isColliderHappen, 60 * 5));
        Assert.True(meteor.isFizzled);
        Assert.InRange(meteor.Transform.Position.Y - water.curUpYWater, -0.6f, 0.6f);
        Assert.Empty(h.World.FindAll<ClassBlowFire>());
        Assert.All(h.World.FindAll<ClassWood>(), w => Assert.False(w.isFireing));
        // a splash is thrown up on the surface, and fades with the meteor
        var splash = h.Find("splash");
        Assert.NotNull(splash);
        Assert.InRange(splash.Transform.Position.Y - water.curUpYWater, -0.1f, 0.05f);
        Assert.True(h.RunUntil(() => !EngineObject.IsAlive(meteor), 60 * 3));
        Assert.False(EngineObject.IsAlive(splash));

        // the flood goes on to its highest as though nothing had happened
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_MAX) > 0, 60 * 15));
        Assert.InRange(water.curUpYWater, -0.05f, 0f);
    }

    [Fact]
    public void Two_floods_at_once_each_icon_follows_its_own_water_and_the_first_water_going_leaves_the_second()
    {
        using var h = OpenField(out var first);
        var firstWater = Release(h, first);
        h.PhysicsSteps(100);
        var second = h.Get<ClassIconWaterDisaster>("Flood2");
        Select(h, second);
        // the first flood is at work, so selecting the second leaves it be
        Assert.True(first.isActivate);
        var secondWater = Release(h, second);
        Assert.NotSame(firstWater, secondWater);
        Assert.Same(secondWater, ClassWaterDisaster.WaterDisaster);
        Assert.True(first.isStartWater);

        // the first water stands at its highest first: only the first icon closes
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_MAX) == 1, 60 * 15));
        Assert.Equal(-1, firstWater.cours);
        Assert.False(first.isOpen);
        Assert.True(second.isOpen);
        Assert.True(second.isActivate);
        Assert.Equal(1, secondWater.cours);

        // the first water goes: its icon leaves and takes it away, the second flood goes on
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_OVER) == 1, 60 * 15));
        h.Frames(5);
        Assert.False(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(firstWater));
        Assert.True(EngineObject.IsAlive(second));
        Assert.True(second.isStartWater);
        Assert.True(second.isStarted);
        Assert.Same(secondWater, ClassWaterDisaster.WaterDisaster);
        Assert.True(ClassWaterDisaster.IsWaterInAction);
        Assert.NotEqual(-99f, secondWater.curUpYWater);

        // the second ends on its own events
        Assert.True(h.RunUntil(() => Count(h, ClassWaterDisaster.WATER_OVER) == 2, 60 * 15));
        Assert.Equal(2, Count(h, ClassWaterDisaster.WATER_MAX));
        h.Frames(5);
        Assert.False(EngineObject.IsAlive(second));
        Assert.Null(ClassWaterDisaster.WaterDisaster);
        Assert.False(ClassWaterDisaster.IsWaterInAction);
    }

    [Fact]
    public void Leaving_the_level_mid_flood_takes_the_water_and_its_sound_away()
    {
        using var h = OpenField(out var flood);
        var water = Release(h, flood);
        h.PhysicsSteps(50);
        Assert.True(water.soundWater.audioSours.IsPlaying);
        var sound = water.soundWater;
        h.Open("Selector");
        h.Frames(3);
        Assert.False(EngineObject.IsAlive(water));
        Assert.Null(ClassWaterDisaster.WaterDisaster);
        Assert.False(ClassWaterDisaster.IsWaterInAction);
        Assert.True(sound.GameObject == null || !EngineObject.IsAlive(sound.GameObject) || !sound.audioSours.IsPlaying);
    }
}
