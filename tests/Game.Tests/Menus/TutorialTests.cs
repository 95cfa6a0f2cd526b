using System.Numerics;
using Engine;
using Game;
using Xunit;

using static Game.Tests.DisasterField;

namespace Game.Tests;

public class TutorialTests
{
    private static bool Visible(Harness h, string name)
    {
        var go = h.Find(name);
        Assert.True(go != null, name + " is gone");
        return go.GetComponentsInChildren<Renderer>(true).Any(r => r.Enabled) || go.GetComponentsInChildren<UiGraphic>(true).Any(g => g.Enabled);
    }

    private static readonly string[] Lessons = { "fingerSelect", "fingerSelectFixed", "hintText", "fingerTap", "fingerRift", "fingerDynamit" };

    private static int LessonObjects(Harness h) =>
        h.World.FindAll<ClassFingerStart>(includeInactive: true).Length + h.World.FindAll<ClassFingerSelect>(includeInactive: true).Length
        + h.World.FindAll<ClassHintText>(includeInactive: true).Length;

    [Fact]
    public void Selecting_and_unselecting_toggles_the_hands_each_time_and_a_started_disaster_removes_them_for_good()
    {
        using var h = Open("tutorial_field.json", "Fire1", out ClassFireDisasterIcon fire1);
        var fire2 = h.Get<ClassFireDisasterIcon>("Fire2");

        // before any selection: the panel hand and the dynamite hand show, the set-off hands wait hidden
        Assert.True(Visible(h, "fingerSelect"));
        Assert.False(Visible(h, "fingerTap"));
        Assert.False(Visible(h, "fingerRift"));
        Assert.True(Visible(h, "fingerDynamit"));

        for (int round = 0; round < 3; round++)
        {
            Select(h, fire1);
            h.Frames(4);
            Assert.True(Visible(h, "fingerTap"), $"round {round}: the tap hand is hidden while selected");
            Assert.True(Visible(h, "fingerRift"));
            Assert.False(Visible(h, "fingerSelect"));
            Assert.True(Visible(h, "fingerDynamit"));
            // the label goes with the first selection and does not come back
            Assert.Null(h.Find("label"));

            TapIcon(h, fire1);
            h.Frames(4);
            Assert.False(fire1.isActivate);
            Assert.False(Visible(h, "fingerTap"), $"round {round}: the tap hand shows with nothing selected");
            Assert.False(Visible(h, "fingerRift"));
            Assert.True(Visible(h, "fingerSelect"));
            Assert.True(Visible(h, "fingerDynamit"));
        }

        // the meteor set off far from the egg: every hand is gone at once
        Select(h, fire1);
        h.Tap(new Vector2(-2f, 1.5f));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        h.Frames(2);
        foreach (var name in Lessons) Assert.True(h.Find(name) == null, name + " is still there");
        Assert.Equal(0, LessonObjects(h));

        // nor do they come back for the next icon, selected and unselected
        h.Frames(300);
        Select(h, fire2);
        h.Frames(10);
        TapIcon(h, fire2);
        h.Frames(10);
        Assert.Equal(0, LessonObjects(h));
    }

    [Fact]
    public void The_panel_hand_and_the_label_go_to_the_first_icon_still_to_choose_and_a_fixed_hand_stays_put()
    {
        GameRun.ResetStatics();
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        ClassBaseButton.IsMouseDown = false;
        using var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates("tutorial_field.json"));
        h.Open("1");
        var fire1 = h.Get<ClassFireDisasterIcon>("Fire1");
        var fire2 = h.Get<ClassFireDisasterIcon>("Fire2");
        // the first icon is chosen before the hand and the label are placed
        h.Frames(8);
        TapIcon(h, fire1);
        Assert.True(fire1.isActivate);
        Assert.True(h.Clock.PhysicsStepCount < 14, $"selected only at step {h.Clock.PhysicsStepCount}");
        h.Frames(40);

        var hand = h.Find("fingerSelect").Transform.Position;
        var icon = fire2.Transform.Position;
        Assert.Equal(icon.X + 2.2f, hand.X, 3);
        Assert.Equal(icon.Y - 1.3f, hand.Y, 3);
        Assert.Equal(new Vector3(1, 1, -1), h.Find("fingerSelectFixed").Transform.Position);
        Assert.Same(fire2, h.Get<ClassHintText>("label").placedOn);

        // the label's picture lies beside the second icon, level with it, and wholly on the screen
        var rect = h.Get<UiRect>("label").ScreenRect;
        var iconOnScreen = h.WorldToScreen(new Vector2(icon.X, icon.Y));
        Assert.True(rect.X > iconOnScreen.X, "the label covers the icon");
        Assert.InRange(iconOnScreen.Y, rect.Y, rect.Y + rect.Height);
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= h.World.Screen.Width, "the label is cut by the screen's edge");
    }

    private static Harness OpenTectonic(out ClassTectonicDisaster shift, out ClassFingerMoveGround hand, out ClassGround ground)
    {
        var h = Open("tutorial_tectonic.json", "Shift1", out shift);
        hand = h.Get<ClassFingerMoveGround>("fingerMoveGround");
        ground = h.Get<ClassGround>("GroundL");
        return h;
    }

    [Fact]
    public void The_drag_hand_moves_only_the_ghost_of_its_ground_and_never_the_ground()
    {
        using var h = OpenTectonic(out var shift, out var hand, out var ground);
        var groundStart = ground.Transform.Position;
        Assert.False(hand.isVisible);
        Select(h, shift);
        Assert.True(hand.isVisible);

        // the hand presses the ground: a ghost appears and follows the hand to its point
        Assert.True(h.RunUntil(() => shift.objectTempGround != null, 200), "the hand never pressed its ground");
        var ghost = shift.objectTempGround;
        Assert.True(h.RunUntil(() => hand.Transform.Position.X <= hand.pointToMove.X + hand.speedMove, 200));
        h.Frames(2);
        Assert.True(ghost.newPosition.X < groundStart.X - 0.5f, $"the ghost stayed at {ghost.newPosition.X}");

        // the hand lets go: the ghost goes, the ground stays, nothing started; and again on the next round
        for (int round = 0; round < 2; round++)
        {
            Assert.True(h.RunUntil(() => shift.objectTempGround == null, 200), $"round {round}: the hand never let go");
            Assert.False(shift.isStarted);
            Assert.Equal(groundStart, ground.Transform.Position);
            Assert.True(h.RunUntil(() => shift.objectTempGround != null, 200), $"round {round}: the hand did not start over");
        }
        Assert.NotNull(h.Find("fingerMoveGround"));
    }

    [Fact]
    public void A_players_press_during_the_hands_drag_moves_the_ground_only_when_the_player_lets_go()
    {
        using var h = OpenTectonic(out var shift, out var hand, out var ground);
        var groundStart = ground.Transform.Position;
        Select(h, shift);
        // the hand's own press is down, its drag under way
        Assert.True(h.RunUntil(() => hand.isPressed, 200));
        h.Frames(3);

        // the player presses the same ground and drags it a little to the left, then holds
        var at = new Vector2(groundStart.X, -3f);
        h.PointerDown(at);
        h.Frames(2);
        for (int i = 1; i <= 10; i++)
        {
            h.PointerMove(at + new Vector2(-0.06f * i, 0));
            h.Frames(1);
        }
        Assert.False(hand.isVisible);
        // long enough for several rounds of the hand's clip: its release must not set the ground off
        h.Frames(300);
        Assert.False(shift.isStarted, "the ground set off while the player still held it");
        Assert.Equal(groundStart, ground.Transform.Position);

        // the player's release starts the slide to where the player dragged it, and the hand goes
        float dragged = shift.objectTempGround.newPosition.X, near = shift.objectTempGround.delta;
        Assert.True(dragged < groundStart.X - 0.4f, $"the ghost did not follow the player: {dragged}");
        h.PointerUp();
        h.Frames(2);
        Assert.True(shift.isStarted);
        Assert.True(h.RunUntil(() => !ground.GetComponent<ClassGroundTectonic>().isStartTectonic, 300));
        // (a slide ends within the ghost's own small margin of it)
        Assert.InRange(ground.Transform.Position.X, dragged - 0.001f, dragged + near + 0.001f);
        Assert.Null(h.Find("fingerMoveGround"));
    }

    [Fact]
    public void The_pull_hint_shows_after_a_long_pull_and_goes_with_the_next_touch()
    {
        using var h = Open("fireball_field.json", "Ball", out ClassIconBallDisaster icon);
        h.World.Instantiate(h.World.Resources.GetTemplate("tutorial/pullHint"), Vector3.Zero, 0f, null);
        h.Frames(2);
        var hint = ClassFingerStart2.FingerStart2;
        Assert.NotNull(hint);
        Assert.False(Visible(h, "pullHint"));

        TapIcon(h, icon);
        h.Frames(36 + 60);
        var ball = icon.curBall;
        Assert.NotNull(ball);
        var p = ball.Transform.Position;
        h.PointerDown(new Vector2(p.X, p.Y));
        h.PhysicsSteps(10);
        Assert.False(Visible(h, "pullHint"), "shown before the player pulled long");
        Assert.True(h.RunUntil(() => ball.isShowHint, 200), "the ball never asked for the hint");
        Assert.True(Visible(h, "pullHint"));
        h.PointerUp();
        h.Frames(2);
        Assert.NotNull(h.Find("pullHint"));

        h.Tap(new Vector2(3f, 2f));
        h.Frames(2);
        Assert.Null(h.Find("pullHint"));
        Assert.Null(ClassFingerStart2.FingerStart2);
    }
}
