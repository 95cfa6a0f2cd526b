/*
 * Steps a small animated egg through a GameWorld in sixtieth-second frames and checks what its
 * Animator writes, reports and fires. Build makes a new Rig for each test, so no world is shared
 * between them. A test picks a state with Play or DefaultState, advances with Rig.Frames, then
 * reads the Animator, the animated parts or the log. Clip events reach AnimationEventLog by
 * function name, and it notes the world frame each came in. Clip time runs at 60 frames a second,
 * so at speed 1 one world frame moves a clip by one frame.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Receives animation events and writes them down with the world frame they came in.</summary>
internal sealed class AnimationEventLog : Component
{
    /// <summary>
    /// Entries have the form "text@frame", so comparing the whole list checks order, number and
    /// timing at once.
    /// </summary>
    public List<string> Lines = new();
    /// <summary>
    /// A mark with this text makes the log play "hop" from inside the event call; left null, it
    /// matches none of the named marks.
    /// </summary>
    public string RestartOn;

    public void Mark(string what)
    {
        // Logged before the restart below, so the triggering mark stands ahead of anything the new
        // pass fires.
        Lines.Add($"{what}@{World.Clock.FrameCount}");
        if (what == RestartOn) GetComponent<Animator>().Play("hop");
    }

    /// <summary>
    /// Takes no parameter, to suit the "hop" event that sets no argument.
    /// </summary>
    public void stopAnim() => Lines.Add($"stopAnim@{World.Clock.FrameCount}");
}

public class AnimatorTests
{
    private sealed class Rig
    {
        public GameWorld World;
        public GameObject Egg, Face, Lid;
        public Animator Anim;
        public SpriteRenderer FaceRenderer;
        public AnimationEventLog Log;
        /// <summary>
        /// Sprite i is named "f" + i and is the key for frame i of "looks", so a sprite name tells
        /// which clip frame is showing.
        /// </summary>
        public readonly Sprite[] Looks = new Sprite[40];

        public void Frames(int n) { for (int i = 0; i < n; i++) World.Frame(1f / 60); }
    }

    private static AnimationEvent Mark(float frame, string what) => new()
    {
        Frame = frame, Function = "Mark", Argument = AnimationEventArgument.String, StringValue = what,
    };

    /// <summary>
    /// The path is relative to the Animator's object: from the egg, "face/lid" leads through the
    /// face to the lid.
    /// </summary>
    private static AnimationTrack Track(string path, AnimatedProperty property, params Keyframe[] keys)
        => new() { Path = path, Property = property, Keys = keys.ToList() };

    /// <summary>
    /// An egg with a face (sprite) and a lid, and four states: "looks" (40 frames, one sprite
    /// per frame), "hop" (the face goes up and down; events at its start, middle and end),
    /// "idle" (a 30-frame loop with events at 0, 15 and 30) and "blink" (lid and alpha).
    /// </summary>
    private static Rig Build()
    {
        var r = new Rig { World = new GameWorld { RethrowExceptions = true } };
        var image = new Image("faces", 4, 4);
        for (int i = 0; i < 40; i++) r.Looks[i] = new Sprite("f" + i, image);
        r.Egg = r.World.CreateObject("egg");
        r.Face = r.World.CreateObject("face", r.Egg);
        r.Lid = r.World.CreateObject("lid", r.Face);
        r.FaceRenderer = r.Face.AddComponent<SpriteRenderer>();
        // Sits on the same object as the Animator, so Mark can find its neighbour with
        // GetComponent.
        r.Log = r.Egg.AddComponent<AnimationEventLog>();
        r.Anim = r.Egg.AddComponent<Animator>();

        var looks = new AnimationClip { Name = "looks", LengthFrames = 40 };
        // Keys given out of order: the animator must sort them.
        looks.Tracks.Add(Track("face", AnimatedProperty.Sprite,
            Enumerable.Range(0, 40).Reverse().Select(i => new Keyframe { Frame = i, Sprite = r.Looks[i] }).ToArray()));

        // Y climbs from 0 to 1 by frame 10 and is back at 0 by frame 20: frame 5 gives 0.5 and
        // frame 11 gives 0.9.
        var hop = new AnimationClip { Name = "hop", LengthFrames = 20 };
        hop.Tracks.Add(Track("face", AnimatedProperty.LocalPosition,
            new Keyframe { Frame = 0, Vector = Vector3.Zero },
            new Keyframe { Frame = 10, Vector = new Vector3(0, 1, 0) },
            new Keyframe { Frame = 20, Vector = Vector3.Zero }));
        // Added last frame first, while the tests expect them in frame order; this one lies
        // exactly on the clip's length.
        hop.Events.Add(new AnimationEvent { Frame = 20, Function = "stopAnim" });
        hop.Events.Add(Mark(10, "middle"));
        hop.Events.Add(Mark(0, "start"));

        // Frame 30 ends one pass and frame 0 begins the next, so a wrap has to fire "c" and then
        // "a" in the same step.
        var idle = new AnimationClip { Name = "idle", LengthFrames = 30, Loop = true };
        idle.Events.Add(Mark(0, "a"));
        idle.Events.Add(Mark(15, "b"));
        idle.Events.Add(Mark(30, "c"));

        var blink = new AnimationClip { Name = "blink", LengthFrames = 10 };
        blink.Tracks.Add(Track("face/lid", AnimatedProperty.Active,
            new Keyframe { Frame = 0, Active = false }, new Keyframe { Frame = 5, Active = true }));
        blink.Tracks.Add(Track("face", AnimatedProperty.Alpha,
            new Keyframe { Frame = 0, Value = 1f }, new Keyframe { Frame = 10, Value = 0f }));

        r.Anim.States.Add(new AnimatorState { Name = "idle", Clip = idle });
        r.Anim.States.Add(new AnimatorState { Name = "looks", Clip = looks });
        r.Anim.States.Add(new AnimatorState { Name = "hop", Clip = hop });
        r.Anim.States.Add(new AnimatorState { Name = "blink", Clip = blink });
        // Shares the "hop" clip with another state, giving GetClips a duplicate to leave out.
        r.Anim.States.Add(new AnimatorState { Name = "hop again", Clip = hop });
        return r;
    }

    [Fact]
    public void It_starts_in_its_default_state_and_play_switches_and_restarts()
    {
        var r = Build();
        // Set before the first frame and with no call to Play, so the animator has to enter "hop"
        // by itself.
        r.Anim.DefaultState = "hop";
        r.Frames(5);
        Assert.Equal("hop", r.Anim.CurrentStateName);
        Assert.Equal(5f, r.Anim.CurrentFrame, 3);
        r.Anim.Play("idle");
        Assert.Equal("idle", r.Anim.CurrentStateName);
        Assert.Equal(0f, r.Anim.CurrentFrame);
        r.Frames(3);
        // Playing the state that is already current is a restart: the clip goes from frame 3 back
        // to 0.
        r.Anim.Play("idle");
        Assert.Equal(0f, r.Anim.NormalizedTime);
    }

    /// <summary>
    /// The start is multiplied by the clip's length: 1.25 × 30 = 37.5, which wraps to 7.5 in the
    /// loop while 1.25 is still reported. For "hop", 1.5 × 20 = 30 is clamped to 20, and a negative
    /// start to 0.
    /// </summary>
    [Theory]
    [InlineData("idle", 1.25f, 7.5f, 1.25f)]   // a loop: the whole number counts passes
    [InlineData("hop", 1.5f, 20f, 1f)]         // no loop: clamped to the end
    [InlineData("hop", -1f, 0f, 0f)]
    [InlineData("hop", 0.5f, 10f, 0.5f)]
    public void A_normalised_start_places_the_clip_time(string state, float normalized, float frame, float reported)
    {
        var r = Build();
        r.Anim.Play(state, 0, normalized);
        // Read with no world frame in between, so Play itself must have placed the time.
        Assert.Equal(frame, r.Anim.CurrentFrame, 4);
        Assert.Equal(reported, r.Anim.NormalizedTime, 4);
    }

    [Fact]
    public void A_frozen_pose_is_not_written_again_each_frame()
    {
        // Rewriting an unchanged position would mark the transform moved and make its body
        // jump back to it every physics step.
        var r = Build();
        r.Anim.Speed = 0f;
        // 0.25 × 20 is frame 5, halfway to the key at frame 10, hence Y = 0.5.
        r.Anim.Play("hop", 0, 0.25f);
        r.Frames(1);
        Assert.Equal(0.5f, r.Face.Transform.LocalPosition.Y, 4);
        // Taken after the frame that wrote the pose, so a later change of version means it was
        // written again.
        int version = r.Face.Transform.version;
        r.Frames(5);
        Assert.Equal(version, r.Face.Transform.version);
    }

    [Fact]
    public void Playing_an_unknown_state_changes_nothing()
    {
        var r = Build();
        r.Anim.Play("hop");
        r.Frames(4);
        // An unknown name must neither throw nor reset the time: "hop" stays at frame 4.
        r.Anim.Play("no such state");
        Assert.Equal("hop", r.Anim.CurrentStateName);
        Assert.Equal(4f, r.Anim.CurrentFrame, 3);
    }

    // An egg's face pictures pick a look by playing their clip at ⌈(n − 1) ÷ length × 1000⌉ ÷ 1000 with
    // speed 0: every one of the 40 frames must come out exactly, and stay.
    [Fact]
    public void Speed_zero_and_a_normalised_start_show_exactly_that_frame_and_hold_it()
    {
        var r = Build();
        r.Anim.Speed = 0f;
        // Mismatches are gathered so that one failure lists each wrong look instead of stopping at
        // the first.
        var wrong = new List<string>();
        for (int n = 1; n <= 40; n++)
        {
            // For n = 2 this is 1 / 40 = 0.025, which is clip frame 1. Should float error push the
            // ceiling up to 0.026, the clip stands at 1.04, still inside frame 1.
            float t = MathF.Ceiling((n - 1) / 40f * 1000f) / 1000f;
            r.Anim.Play("looks", 0, t);
            r.Frames(3);
            if (r.FaceRenderer.SpriteName != "f" + (n - 1)) wrong.Add($"frame {n} showed {r.FaceRenderer.SpriteName}");
        }
        Assert.Empty(wrong);
        Assert.Equal(0.975f, r.Anim.NormalizedTime, 4);
    }

    [Fact]
    public void At_speed_one_sprites_step_a_frame_each_sixtieth_and_positions_blend()
    {
        var r = Build();
        r.Anim.Play("looks");
        r.Frames(7);
        Assert.Equal("f7", r.FaceRenderer.SpriteName);
        // Play starts "hop" at 0 again, so the next steps count from there: 5 frames reach Y =
        // 0.5, 10 the top and 20 the end.
        r.Anim.Play("hop");
        r.Frames(5);
        Assert.Equal(0.5f, r.Face.Transform.LocalPosition.Y, 3);
        r.Frames(5);
        Assert.Equal(1f, r.Face.Transform.LocalPosition.Y, 3);
        r.Frames(10);
        Assert.Equal(0f, r.Face.Transform.LocalPosition.Y, 3);
        Assert.True(r.Anim.IsFinished);
        Assert.Equal(1f, r.Anim.NormalizedTime);
    }

    [Fact]
    public void Tracks_switch_children_on_and_off_and_fade_alpha()
    {
        var r = Build();
        // Uneven colour channels let the test see that an alpha track leaves red alone.
        r.FaceRenderer.Color = new Color(0.3f, 0.6f, 0.9f, 1f);
        r.Anim.Play("blink");
        r.Frames(2);
        Assert.False(r.Lid.ActiveSelf);
        Assert.Equal(0.8f, r.FaceRenderer.Color.A, 3);
        Assert.Equal(0.3f, r.FaceRenderer.Color.R);
        // Five frames in all land exactly on the lid's second key, which must already count; alpha
        // is then 1 − 5 / 10.
        r.Frames(3);
        Assert.True(r.Lid.ActiveSelf);
        Assert.Equal(0.5f, r.FaceRenderer.Color.A, 3);
    }

    [Fact]
    public void Events_of_a_clip_that_does_not_loop_fire_once_each_including_the_last_frame()
    {
        var r = Build();
        r.Anim.Play("hop");
        // Runs 40 frames past the end, so an event repeated while the clip rests would show in the
        // log.
        r.Frames(60);
        // Frame k of the world moves the clip to frame k + 1.
        Assert.Equal(new[] { "start@0", "middle@9", "stopAnim@19" }, r.Log.Lines);
    }

    [Fact]
    public void Events_of_a_looping_clip_fire_once_per_pass_with_the_end_and_the_start_at_each_wrap()
    {
        var r = Build();
        r.Anim.Play("idle");
        // Three passes of 30 frames. The last step lands on the wrap, so it also fires the "a" of
        // a fourth pass.
        r.Frames(90);
        Assert.Equal(new[] { "a@0", "b@14", "c@29", "a@29", "b@44", "c@59", "a@59", "b@74", "c@89", "a@89" }, r.Log.Lines);
        Assert.Equal(3f, r.Anim.NormalizedTime, 3);
    }

    /// <summary>
    /// At speed 25 one step runs past the 20 frames of "hop", so its three events all fire. At 70
    /// it covers two passes of "idle" and 10 frames of a third, which reaches "a" but not "b" at
    /// 15.
    /// </summary>
    [Theory]
    [InlineData("hop", 25f, new[] { "start@0", "middle@0", "stopAnim@0" })]
    [InlineData("idle", 70f, new[] { "a@0", "b@0", "c@0", "a@0", "b@0", "c@0", "a@0" })]
    public void A_step_that_jumps_over_frames_fires_every_event_it_passed_in_order(string state, float speed, string[] expected)
    {
        var r = Build();
        r.Anim.Speed = speed;
        r.Anim.Play(state);
        r.Frames(1);
        Assert.Equal(expected, r.Log.Lines);
    }

    [Fact]
    public void Playing_from_an_event_drops_the_rest_of_the_old_pass()
    {
        var r = Build();
        r.Log.RestartOn = "middle";
        r.Anim.Play("hop");
        r.Frames(16);
        // "middle" restarts the clip: the new pass fires its start on its first move, and the
        // end of the old pass never comes.
        Assert.Equal(new[] { "start@0", "middle@9", "start@10" }, r.Log.Lines);
        // Ten world frames reach "middle"; the other six of the 16 move the new pass to frame 6.
        Assert.Equal(6f, r.Anim.CurrentFrame, 3);
    }

    [Fact]
    public void Events_at_the_start_frame_wait_for_time_to_move()
    {
        var r = Build();
        r.Anim.Speed = 0f;
        r.Anim.Play("hop");
        r.Frames(10);
        // Ten frames at speed 0 leave the clip on frame 0, so "start" is still owed and fires on
        // the first real move, in world frame 10.
        Assert.Empty(r.Log.Lines);
        r.Anim.Speed = 1f;
        r.Frames(1);
        Assert.Equal(new[] { "start@10" }, r.Log.Lines);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void At_time_scale_zero_only_an_animator_on_real_time_moves(bool unscaled, float expectedFrame)
    {
        var r = Build();
        r.Anim.UseUnscaledTime = unscaled;
        r.Anim.Play("idle");
        // Scaled time now stands still, while unscaled time still gets 1/60 s a frame: ten frames
        // of it move the clip by 10.
        r.World.Clock.TimeScale = 0f;
        r.Frames(10);
        Assert.Equal(expectedFrame, r.Anim.CurrentFrame, 3);
    }

    [Fact]
    public void Clips_are_listed_once_each_with_their_lengths()
    {
        var r = Build();
        var clips = r.Anim.GetClips();
        // Five states give four clips, in the order of the states; "hop again" adds nothing.
        Assert.Equal(new[] { "idle", "looks", "hop", "blink" }, clips.Select(c => c.Name));
        var hop = clips.Single(c => c.Name == "hop");
        Assert.Equal(20f, hop.LengthFrames);
        Assert.Equal(20f / 60f, hop.LengthSeconds, 5);
    }

    [Fact]
    public void A_disabled_animator_pauses_where_it_is()
    {
        var r = Build();
        r.Anim.Play("idle");
        r.Frames(4);
        // The ten frames while disabled are not made up afterwards: 4 + 1 = 5.
        r.Anim.Enabled = false;
        r.Frames(10);
        r.Anim.Enabled = true;
        r.Frames(1);
        Assert.Equal(5f, r.Anim.CurrentFrame, 3);
    }

    [Fact]
    public void An_ended_clip_leaves_the_late_frame_pass_until_a_state_is_played_again()
    {
        var r = Build();
        r.Anim.Play("hop");
        r.Frames(25);
        Assert.True(r.Anim.IsFinished);
        // The LateFrame list holds the components due in that pass; a finished animator must drop
        // out of it.
        Assert.False(r.World.active.LateFrame.Contains(r.Anim));
        Assert.Equal(new[] { "start@0", "middle@9", "stopAnim@19" }, r.Log.Lines);
        // Resting, the animator no longer holds the pose: code may move the part it animated.
        r.Face.Transform.LocalPosition = new Vector3(3, 3, 0);
        r.Frames(5);
        Assert.Equal(new Vector3(3, 3, 0), r.Face.Transform.LocalPosition);
        Assert.Equal(3, r.Log.Lines.Count);

        // Starts at clip frame 10 in world frame 30, and Play must put the animator back in the
        // pass at once. The first step fires "middle" and moves to frame 11 (Y = 0.9); the tenth
        // reaches the end in world frame 39.
        r.Anim.Play("hop", 0, 0.5f);
        Assert.True(r.World.active.LateFrame.Contains(r.Anim));
        r.Frames(1);
        Assert.Equal(0.9f, r.Face.Transform.LocalPosition.Y, 3);
        r.Frames(15);
        Assert.Equal(new[] { "middle@30", "stopAnim@39" }, r.Log.Lines.Skip(3));
    }

    [Fact]
    public void A_frozen_animator_rests_once_its_frame_shows_and_wakes_when_its_speed_changes()
    {
        var r = Build();
        r.Anim.Speed = 0f;
        r.Anim.Play("hop", 0, 0.25f);
        r.Frames(2);
        Assert.False(r.World.active.LateFrame.Contains(r.Anim));
        Assert.Equal(0.5f, r.Face.Transform.LocalPosition.Y, 4);
        // Setting Speed must by itself put the animator back in the pass, as no frame runs before
        // the check.
        r.Anim.Speed = 1f;
        Assert.True(r.World.active.LateFrame.Contains(r.Anim));
        r.Frames(5);
        Assert.Equal(10f, r.Anim.CurrentFrame, 3);
        // The clip goes from frame 5 to 10 during world frames 2 to 6. "start" lies before the
        // normalised start, so it never fires.
        Assert.Equal(new[] { "middle@6" }, r.Log.Lines);
    }
}
