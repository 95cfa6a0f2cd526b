using System.Numerics;
using Engine;
using Game;
using Xunit;

using static Game.Tests.DisasterField;

namespace Game.Tests;

public class FireTests
{
    private static Harness OpenTower(out ClassFireDisasterIcon fire)
    {
        var h = Open("disaster_tower.json", "Fire", out fire);
        Select(h, fire);
        return h;
    }

    private static int Meteors(Harness h) => h.World.FindAll<ClassFlyingFire>().Length;

    public static IEnumerable<object[]> TouchesThatDropNothing => new[]
    {
        new object[] { "the top band", new Vector2(2f, 3.2f), false },
        new object[] { "a pressed interface button", new Vector2(2f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(TouchesThatDropNothing))]
    public void Some_touches_while_fire_is_selected_drop_no_meteor_and_keep_it_waiting(string what, Vector2 point, bool buttonPressed)
    {
        using var h = OpenTower(out var fire);
        // the selecting touch's own release dropped nothing either
        Assert.Equal(0, Meteors(h));
        ClassBaseButton.IsMouseDown = buttonPressed;
        h.Tap(point);
        h.Frames(5);
        ClassBaseButton.IsMouseDown = false;
        Assert.True(Meteors(h) == 0, what);
        Assert.True(fire.isActivate);
        // it is still waiting: the next touch on the field drops the meteor
        h.Tap(new Vector2(2f, 0f));
        h.Frames(3);
        Assert.Equal(1, Meteors(h));
    }

    [Fact]
    public void A_meteor_on_the_wooden_tower_burns_it_kills_the_egg_and_wins_the_level()
    {
        using var h = OpenTower(out var fire);
        h.Tap(new Vector2(0f, 0.5f));
        h.Frames(3);
        var meteor = h.World.FindFirst<ClassFlyingFire>();
        Assert.NotNull(meteor);
        // made at 2.5 screen heights up, a few frames of fall ago
        Assert.InRange(meteor.Transform.Position.Y, 9.5f, 2.5f * 3.94f + 0.01f);
        Assert.Equal(0f, meteor.Transform.Position.X, 2);
        // one-shot: the icon leaves the panel with the meteor's launch, and the panel is spent
        Assert.Single(h.Named(ClassIconController.DISASTER_ACTION_FINISHED));
        Assert.Single(h.Named(ClassIconController.DISASTERS_COUNT_OVER));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));

        // the sky reddens while it falls
        h.Frames(20);
        Assert.True(ClassPicFon.PicFon.fon.Color.G < 1f);

        Assert.True(h.RunUntil(() => h.Named(Egg.EGG_DIE).Any(), 60 * 10), "the egg dies");
        Assert.Contains(ClassWood.arrClassWood, w => w.isFireing);
        long died = h.Named(Egg.EGG_DIE).First().Frame;
        Assert.True(h.RunUntil(() => h.World.Record.Outcome == "won", 60 * 10));
        var lc = ClassLevelController.LevelController;
        Assert.True(lc.isLevelPassed);
        Assert.False(lc.isGoodKilled);
        // the panel was spent when the egg died, so the win waits the controller's second
        Assert.True(h.Clock.FrameCount - died >= 55, $"won {h.Clock.FrameCount - died} frames after the death");
    }

    [Fact]
    public void A_long_flight_never_tints_the_sky_below_zero()
    {
        using var h = OpenTower(out _);
        // a meteor falling past the field, far from anything, for longer than the tint lasts
        h.Tap(new Vector2(6.8f, 0f));
        h.Frames(3);
        var meteor = h.World.FindFirst<ClassFlyingFire>();
        meteor.Transform.Position = new Vector3(30f, 300f, 0f);
        var fon = ClassPicFon.PicFon.fon;
        for (int i = 0; i < 200; i++)
        {
            h.Frames(1);
            Assert.InRange(meteor.gb, 0f, 1f);
            Assert.InRange(fon.Color.G, 0f, 1f);
        }
        Assert.Equal(0f, meteor.gb);
    }
}
