/*
 * Checks how a level's ground blocks answer touches, take their size from their scale, shake,
 * slide, lift, split and crush what is pushed into them. Each test opens the same level afresh and
 * acts on GroundL or GroundR, mostly by calling the block's own methods instead of going through a
 * disaster icon. The tests advance time themselves, by frames or single physics steps, and then
 * read the block's fields and the events recorded in the world. That an action posts its end event
 * just once is part of what is checked.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class GroundTests
{
    /// <summary>
    /// A point inside GroundL: that block is centred on x = -3.6 and its top lies at y = -2.5, so
    /// this is 0.8 below the edge where things stand. If the block moves in the level, the touch
    /// tests need a new point.
    /// </summary>
    public static readonly Vector2 OnGroundL = new(-3.6f, -3.3f);

    public static Harness OpenField() => DisasterField.Open<ClassSeismaDisaster>("quake_field.json", "Quake1", out _);

    /// <summary>
    /// Gives the mouse events as name:sender strings in recorded order. MOUSE_DOWN_HAPPENED shares
    /// the prefix but belongs to the icons, so it is left out.
    /// </summary>
    private static List<string> GroundEvents(Harness h) =>
        h.World.Record.Events.Where(e => e.Name.StartsWith("MOUSE_") && e.Name != ClassBaseIconDisaster.MOUSE_DOWN_HAPPENED)
            .Select(e => e.Name + ":" + e.Sender).ToList();

    [Fact]
    public void A_touch_on_a_ground_posts_its_events_with_that_ground_and_the_release_comes_wherever_the_finger_is()
    {
        using var h = OpenField();
        h.PointerMove(new Vector2(0f, 0f));
        h.Frame();
        h.PointerMove(OnGroundL);
        // Three frames pass with the pointer on the block: this one, the next, and the one with
        // the press. Together they give one enter and two overs.
        h.Frame();
        h.Frame();
        h.PointerDown(OnGroundL);
        h.Frame();
        // off the ground and let go up in the sky: the press's ground still hears the release
        h.PointerMove(new Vector2(0f, 1f));
        h.Frame();
        h.PointerUp();
        h.Frame();
        var events = GroundEvents(h);
        // The press is taken out here and checked on its own below, so the test fixes only that it
        // comes before the exit, not where it falls among the overs.
        Assert.Equal(new[] { "MOUSE_ENTER:GroundL", "MOUSE_OVER:GroundL", "MOUSE_OVER:GroundL", "MOUSE_EXIT:GroundL", "MOUSE_UP:GroundL" },
            events.Where(e => !e.StartsWith("MOUSE_DOWN")).ToArray());
        Assert.Single(events, "MOUSE_DOWN:GroundL");
        Assert.True(events.IndexOf("MOUSE_DOWN:GroundL") < events.IndexOf("MOUSE_EXIT:GroundL"));
        Assert.DoesNotContain(events, e => e.EndsWith("GroundR"));
    }

    [Fact]
    public void While_the_level_is_paused_a_touch_on_the_ground_posts_nothing()
    {
        using var h = OpenField();
        ClassLevelController.LevelController.isPause = true;
        h.Tap(OnGroundL);
        Assert.Empty(GroundEvents(h));
        // The same touch now gets through, which shows that the silence above came from the pause
        // and not from a badly placed touch.
        ClassLevelController.LevelController.isPause = false;
        h.Tap(OnGroundL);
        Assert.Contains("MOUSE_DOWN:GroundL", GroundEvents(h));
    }

    [Fact]
    public void A_generated_press_is_flagged_while_it_is_posted_and_the_flag_is_cleared_after()
    {
        using var h = OpenField();
        var ground = h.Get<ClassGround>("GroundL");
        var seen = new List<bool>();
        NotificationCenter.callback down = _ => seen.Add(ground.isGenerateMouse);
        NotificationCenter.callback up = _ => seen.Add(ground.isGenerateMouse);
        NotificationCenter.getI.addCallback(ClassGround.MOUSE_DOWN, down);
        NotificationCenter.getI.addCallback(ClassGround.MOUSE_UP, up);
        ground.generateMouseDown();
        Assert.False(ground.isGenerateMouse);
        ground.generateMouseUp();
        h.Tap(OnGroundL);
        NotificationCenter.getI.removeCallback(ClassGround.MOUSE_DOWN, down);
        NotificationCenter.getI.removeCallback(ClassGround.MOUSE_UP, up);
        // The first pair comes from the generated press and release, sampled inside the callbacks;
        // the second comes from the real tap, which must not carry the flag.
        Assert.Equal(new[] { true, true, false, false }, seen);
    }

    [Fact]
    public void A_scaled_ground_turns_its_scale_into_collider_sizes_and_shows_its_texture_unstretched_with_an_open_topped_outline()
    {
        using var h = OpenField();
        var ground = h.Get<ClassGround>("GroundL");
        // The scale of 0.3 moves into the sizes and the transform goes back to one. The collider
        // becomes 0.3 * 20.48 = 6.144 wide, while the trigger, from 20.08, becomes 6.024 and so is
        // 0.12 narrower.
        Assert.Equal(Vector3.One, ground.Transform.LocalScale);
        Assert.Equal(0.3f * 20.48f, ground.boxCollider.Size.X, 3);
        Assert.Equal(5.12f, ground.boxCollider.Size.Y, 3);
        Assert.Equal(0.3f * 20.08f, ground.boxTrigger.Size.X, 3);
        Assert.Equal(0.3f * 20.48f / 2f, ground.groundHalfWidth, 3);
        // a window of the texture's top, 100 pixels a unit
        var sprite = ground.spriteRender.Sprite;
        // 6.144 units at 100 pixels each make 614.4, rounded to 614.
        Assert.Equal((int)MathF.Round(0.3f * 2048f), sprite.Width);
        Assert.Equal(512, sprite.Height);
        Assert.Equal(0, sprite.Y);
        Assert.Equal(100f, sprite.PixelsPerUnit);

        var line = h.Find("GroundL_line").GetComponent<LineRenderer>();
        Assert.Equal("lineRock", line.SortingLayer);
        Assert.Equal(0.08f, line.StartWidth);
        // The sides lie 3.072 either side of x = -3.6, at -6.672 and -0.528, and the bottom is
        // 5.12 below the top. The path goes down the right side, along the bottom and up the left,
        // then all the way back, so it ends where it began without crossing the top.
        float l = -3.6f - 3.072f, r = -3.6f + 3.072f, top = -2.5f, bottom = -7.62f;
        var expected = new[] { (r, top), (r, bottom), (l, bottom), (l, top), (l, bottom), (r, bottom), (r, top) };
        Assert.Equal(7, line.PointCount);
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(expected[i].Item1, line.Points[i].X, 3);
            Assert.Equal(expected[i].Item2, line.Points[i].Y, 3);
        }
        // the top edge, where things stand, is never traced
        for (int i = 0; i < 6; i++)
            Assert.False(line.Points[i].Y == top && line.Points[i + 1].Y == top, $"segment {i} runs along the top");

        h.World.Destroy(ground.GameObject);
        h.Frames(2);
        Assert.Null(h.Find("GroundL_line"));
    }

    [Fact]
    public void A_quake_rises_two_steps_then_swings_growing_to_its_widest_and_dying_away_and_ends_where_it_began_after_278_steps()
    {
        using var h = OpenField();
        var ground = h.Get<ClassGroundSeisma>("GroundR");
        float y0 = ground.Transform.Position.Y;
        ground.createSeisma();
        var ys = new List<float>();
        // Holds the number of the step on which the end was first noticed; -1 means not yet. The
        // loop runs 22 steps past the expected 278, so later movement or a second end event would
        // show.
        int over = -1;
        bool isOver = false;
        NotificationCenter.callback onOver = s => isOver = true;
        NotificationCenter.getI.addCallback(ClassGroundSeisma.SEISMA_OVER, onOver);
        for (int i = 0; i < 300; i++)
        {
            h.PhysicsSteps(1);
            ys.Add(ground.Transform.Position.Y - y0);
            if (isOver && over < 0) over = i + 1;
        }
        NotificationCenter.getI.removeCallback(ClassGroundSeisma.SEISMA_OVER, onOver);

        Assert.Equal(278, over);
        Assert.Single(h.Named(ClassGroundSeisma.SEISMA_OVER));
        Assert.False(ground.isStartSeisma);
        // Compared without a tolerance: a remainder left by the swings could add up from quake to
        // quake.
        Assert.Equal(y0, ground.Transform.Position.Y);
        // the first two steps lift it by 0.5 / 130 each
        Assert.Equal(1f / 130f, ys[1], 4);
        // each swing falls from its top (after step 2 + 8k) to its bottom in 4 steps of 0.5 / curScale
        var widths = new List<float>();
        // ys[1] is the height after step 2, the first top; tops follow every 8 steps, with the
        // bottom 4 steps later. The last start that fits is 273, which gives 35 swings.
        for (int top = 1; top + 4 < 278; top += 8) widths.Add(ys[top] - ys[top + 4]);
        Assert.Equal(35, widths.Count);
        int widest = widths.IndexOf(widths.Max());
        Assert.InRange(widest, 14, 19);
        // The smaller the scale, the wider the swing: at 28 it is 4 * 0.5 / 28, about 0.071,
        // against about 0.015 for the first swing at 130.
        Assert.Equal(4 * 0.5f / 28f, widths.Max(), 3);
        Assert.Equal(4 * 0.5f / 130f, widths[0], 3);
        for (int i = 1; i <= widest; i++) Assert.True(widths[i] >= widths[i - 1] - 1e-5f, $"swing {i} narrower while growing");
        for (int i = widest + 1; i < widths.Count; i++) Assert.True(widths[i] <= widths[i - 1] + 1e-5f, $"swing {i} wider while dying");
        // and the ground is left at rest, a static block again
        Assert.All(ys.Skip(280), y => Assert.Equal(0f, y));
        Assert.Equal(BodyType.Static, ground.body.Type);
    }

    public static IEnumerable<object[]> Crushes => new[]
    {
        new object[] { false, true },
        new object[] { true, false },
    };

    [Theory]
    [MemberData(nameof(Crushes))]
    public void An_egg_pushed_into_a_moving_ground_breaks_at_once_unless_the_trigger_is_off(bool triggerOff, bool breaks)
    {
        using var h = OpenField();
        var ground = h.Get<ClassGround>("GroundR");
        ground.isDestroyTriggerOff = triggerOff;
        var egg = h.Get<Egg>("EggR");
        ground.createSeisma();
        h.PhysicsSteps(2);
        // pushed deep into the block, as a ground moving onto an egg would bury it
        egg.Transform.Position = new Vector3(3.6f, -3.6f, 0f);
        h.PhysicsSteps(3);
        Assert.Equal(breaks, egg.isDestroyStart);
        if (breaks) Assert.Single(h.Named(Egg.EGG_DIE));
    }

    [Fact]
    public void The_crushing_trigger_leaves_the_fireball_to_end_itself()
    {
        using var h = OpenField();
        var ground = h.Get<ClassGround>("GroundR");
        ground.createSeisma();
        h.PhysicsSteps(2);
        // The same spot where an egg breaks, 1.1 below the top, so only the kind of object
        // differs.
        var ball = h.World.Instantiate("disasters/fireball", new Vector3(3.6f, -3.6f, 0f), 0f).GetComponent<ClassFireBall>();
        h.PhysicsSteps(3);
        Assert.False(ball.IsBroken);
    }

    public static IEnumerable<object[]> Slides => new[]
    {
        // how far aside the point asked for lies, where the slide ends (0.05 short of it; a point nearer than that: at the start)
        new object[] { -0.2f, -0.15f },
        new object[] { 0.2f, 0.15f },
        new object[] { -0.03f, 0f },
        new object[] { 0.04f, 0f },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_shift_stops_short_of_its_point_exactly_and_a_shift_to_a_point_at_hand_ends_at_once(float aside, float ends)
    {
        using var h = OpenField();
        var ground = h.Get<ClassGroundTectonic>("GroundR");
        float x0 = ground.Transform.Position.X;
        ground.createTectonic(new Vector3(x0 + aside, 0, 0));
        Assert.True(h.RunUntil(() => !ground.isStartTectonic, 200));
        h.PhysicsSteps(2);
        Assert.Equal(x0 + ends, ground.Transform.Position.X, 4);
        Assert.Single(h.Named(ClassGroundTectonic.TECTONIC_OVER));
    }

    /// <summary>
    /// A lift of 0.3 ends at 0.25, 0.05 short of its point. A point only 0.02 away is nearer than
    /// that margin, so the ground ends where it started.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.25f)]
    [InlineData(-0.02f, 0f)]
    public void A_lift_stops_short_of_its_point_and_one_to_a_point_at_hand_ends_at_once(float aside, float ends)
    {
        using var h = OpenField();
        var ground = h.Get<ClassGroundTectonicUpDown>("GroundR");
        float y0 = ground.Transform.Position.Y;
        ground.createTectonicUpDown(new Vector3(0, y0 + aside, 0));
        Assert.True(h.RunUntil(() => !ground.isStartTectonicUpDown, 200));
        h.PhysicsSteps(2);
        Assert.Equal(y0 + ends, ground.Transform.Position.Y, 4);
        Assert.Equal(0, ground.timeMoveUpDown);
        Assert.Single(h.Named(ClassGroundTectonicUpDown.TECTONIC_UPDOWN_OVER));
    }

    [Fact]
    public void A_sliding_ground_that_meets_another_ground_stops_there_and_tells_it_once()
    {
        using var h = OpenField();
        var right = h.Get<ClassGroundTectonic>("GroundR");
        var left = h.Get<ClassGroundBase>("GroundL");
        float leftEdge = left.Transform.Position.X + left.boxCollider.Size.X / 2f;
        // The blocks are about 1.06 apart, while this point asks for a shift of 5.6, so it is the
        // other ground that has to stop the slide.
        right.createTectonic(new Vector3(-2f, 0, 0));
        Assert.True(h.RunUntil(() => !right.isStartTectonic, 400));
        h.PhysicsSteps(3);
        float rightEdge = right.Transform.Position.X - right.boxCollider.Size.X / 2f;
        Assert.InRange(rightEdge - leftEdge, -right.stepMove2, right.stepMove2);
        Assert.Single(h.Named(ClassGroundTectonic.TECTONIC_OVER));
        Assert.Equal(BodyType.Static, right.body.Type);
    }

    /// <summary>
    /// The cut is given half the gap's width: 3.0 with 0.25 removes 2.75 to 3.25. GroundR spans
    /// 0.528 to 6.672, so the right piece's picture starts 3.25 - 0.528 = 2.722 into the texture. A
    /// cut at 0.75 would leave a left piece ending at 0.5, before the block begins, so none is
    /// made.
    /// </summary>
    public static IEnumerable<object[]> Cuts => new[]
    {
        // the cut's centre, then each piece made: its left and right edges and where its picture starts in the texture
        new object[] { 3.0f, new[] { (0.528f, 2.75f, 0f), (3.25f, 6.672f, 2.722f) } },
        // at the very end only one piece is left, and its picture still starts where it lay
        new object[] { 0.75f, new[] { (1.0f, 6.672f, 0.472f) } },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_replaces_the_ground_by_its_pieces_either_side_of_the_gap(float at, (float Left, float Right, float Texture)[] pieces)
    {
        using var h = OpenField();
        var ground = h.Get<ClassGround>("GroundR");
        // Remembers the grounds already there, so the new pieces can be told from them afterwards.
        var before = h.World.FindAll<ClassGround>().ToHashSet();
        ground.createRazlom(at, 0.25f);
        ground.createRazlom(at + 1f, 0.25f); // a second cut while one is under way is ignored
        h.PhysicsSteps(6);
        Assert.Single(h.Named(ClassGroundRazlom.CREATE_RAZLOM), e => e.Sender == "GroundR");
        h.Frames(2);
        Assert.False(EngineObject.IsAlive(ground.GameObject));
        var made = h.World.FindAll<ClassGround>().Where(g => !before.Contains(g)).OrderBy(g => g.Transform.Position.X).ToArray();
        Assert.Equal(pieces.Length, made.Length);
        for (int i = 0; i < made.Length; i++)
        {
            var g = made[i];
            float x = g.Transform.Position.X, hw = g.boxCollider.Size.X / 2f;
            Assert.Equal(pieces[i].Left, x - hw, 2);
            Assert.Equal(pieces[i].Right, x + hw, 2);
            Assert.Equal(5.12f, g.boxCollider.Size.Y, 3);
            Assert.Equal(-2.5f, g.Transform.Position.Y + g.boxCollider.Size.Y / 2f, 3);
            Assert.Equal(pieces[i].Texture, g.deltaRectTextureX, 2);
            // The offset is kept in units but the sprite's start in pixels, so 2.722 becomes 272.
            Assert.Equal((int)MathF.Round(pieces[i].Texture * 100f), g.spriteRender.Sprite.X);
        }
    }
}
