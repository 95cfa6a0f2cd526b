/*
 * Drives one UiButton with simulated pointer input and checks its events, its hold on the pointer
 * and its tint. Build sets up a UiFixture with a canvas and a button, and attaches a ButtonJournal
 * that records press, release and click in the order they fire. Tests then call Press, Move and
 * Release on the fixture and compare the journal or the state of World.Ui and World.Input. A press
 * stays with its button until the release, or until the button can no longer take it.
 */
using System.Numerics;

namespace Engine.Tests;

public class ButtonTests
{
    /// <summary>
    /// The button from Build covers x 100 to 300 and y 100 to 180, so this point is on it and (600,
    /// 500) is well off.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 120);
    private static readonly Vector2 Outside = new(600, 500);

    private sealed class ButtonJournal
    {
        public readonly List<string> Events = new();
        public ButtonJournal(UiButton b)
        {
            b.OnPress += () => Events.Add("press");
            b.OnRelease += () => Events.Add("release");
            b.OnClick += () => Events.Add("click");
        }
    }

    private static (UiFixture f, UiButton button, ButtonJournal journal) Build()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas();
        var button = f.AddButton("button", canvas.GameObject, 100, 100, 200, 80);
        return (f, button, new ButtonJournal(button));
    }

    [Theory]
    [InlineData("in in", true)]
    [InlineData("in out", false)]
    [InlineData("out in", false)]
    [InlineData("out out", false)]
    [InlineData("in out in", true)]   // dragging off and back before letting go still clicks
    [InlineData("in in out", false)]
    public void A_click_needs_a_press_and_a_release_on_the_button(string path, bool clicks)
    {
        var (f, button, journal) = Build();
        // The first word is the press, the last the release and those between are moves: "in out
        // in" presses inside, moves outside and releases inside, while "in out" has no move at
        // all.
        var points = path.Split(' ').Select(p => p == "in" ? Inside : Outside).ToArray();
        f.Press(points[0]);
        for (int i = 1; i < points.Length - 1; i++) f.Move(points[i]);
        f.Release(points[^1]);

        Assert.Equal(clicks, journal.Events.Contains("click"));
        // Where the press began decides whether there are events at all: "in out" still gives
        // press and release, "out in" gives nothing.
        bool pressed = points[0] == Inside;
        Assert.Equal(pressed ? (clicks ? new[] { "press", "release", "click" } : new[] { "press", "release" }) : Array.Empty<string>(), journal.Events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_press_is_held_until_the_release_and_the_interface_owns_it_until_then()
    {
        var (f, button, _) = Build();
        f.Press(Inside);
        Assert.True(button.IsPressed);
        Assert.Same(button, f.World.Ui.PressedButton);
        Assert.True(f.World.Input.PointerOverUi);
        f.Move(Outside);
        Assert.True(button.IsPressed);
        Assert.False(button.IsPressedInside);
        Assert.True(f.World.Input.PointerOverUi);
        f.Release(Outside);
        Assert.Null(f.World.Ui.PressedButton);
        Assert.True(f.World.Input.PointerOverUi); // the release still belongs to the interface
        // PointerOverUi is dropped only by the next frame, so game code reading input in the frame
        // of the release can still tell that it was not meant for the level.
        f.Frame();
        Assert.False(f.World.Input.PointerOverUi);

        f.Press(Outside);
        Assert.False(f.World.Input.PointerOverUi);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_press_but_still_covers_the_level()
    {
        var (f, button, journal) = Build();
        button.Interactable = false;
        f.Press(Inside);
        Assert.False(button.IsPressed);
        Assert.True(f.World.Input.PointerOverUi);
        f.Release(Inside);
        // A click made from code obeys Interactable as well, hence the journal stays empty.
        button.Click();
        Assert.Empty(journal.Events);

        button.Interactable = true;
        f.Press(Inside);
        f.Release(Inside);
        Assert.Equal(new[] { "press", "release", "click" }, journal.Events);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("object destroyed")]
    public void A_press_the_button_can_no_longer_take_ends_with_a_release_and_no_click(string change)
    {
        var (f, button, journal) = Build();
        f.Press(Inside);
        switch (change)
        {
            case "not interactable": button.Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "object inactive": button.GameObject.SetActive(false); break;
            case "object destroyed": f.World.Destroy(button.GameObject); break;
        }
        // The press ends at once, not at the next frame (a destroyed object goes at the end of the frame).
        if (change != "object destroyed") Assert.Equal(new[] { "press", "release" }, journal.Events);
        f.Move(Inside);
        Assert.False(button.IsPressed);
        Assert.Null(f.World.Ui.PressedButton);
        if (change != "object destroyed")
        {
            // The button is made usable again before the release, to show that a press once ended
            // does not revive and turn into a click. A destroyed object cannot be brought back, so
            // it is left out.
            button.Interactable = true; button.Enabled = true; button.GameObject.SetActive(true);
        }
        f.Release(Inside);
        Assert.Equal(new[] { "press", "release" }, journal.Events);
    }

    [Fact]
    public void Buttons_work_while_the_game_is_paused()
    {
        var (f, button, journal) = Build();
        f.World.Clock.TimeScale = 0f;
        f.Press(Inside);
        f.Release(Inside);
        Assert.Equal(new[] { "press", "release", "click" }, journal.Events);
        // No physics step ran during the whole click, so the events do not depend on game time
        // moving.
        Assert.Equal(0, f.World.Clock.PhysicsStepCount);
    }

    private sealed class ClickReceiver : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Found by its name through the string in Operation, so renaming the method means changing
        /// that string too.
        /// </summary>
        public void onClickPlay() => Calls.Add("play");
    }

    [Fact]
    public void A_configured_operation_is_sent_after_the_click_event_to_the_target_or_the_button_itself()
    {
        var (f, button, journal) = Build();
        var menu = f.World.CreateObject("menu").AddComponent<ClickReceiver>();
        button.Operation = "onClickPlay";
        button.Target = menu.GameObject;
        // Looks at the receiver while the event is running: no calls yet means the operation is
        // sent afterwards.
        button.OnClick += () => journal.Events.Add(menu.Calls.Count == 0 ? "event first" : "operation first");
        f.Press(Inside);
        f.Release(Inside);
        Assert.Equal(new[] { "play" }, menu.Calls);
        Assert.Contains("event first", journal.Events);

        var own = button.GameObject.AddComponent<ClickReceiver>();
        // Without a target the operation goes to the button's own object; menu keeps the single
        // call from the first click.
        button.Target = null;
        f.Press(Inside);
        f.Release(Inside);
        Assert.Equal(new[] { "play" }, own.Calls);
        Assert.Single(menu.Calls);
    }

    [Fact]
    public void A_press_on_a_child_of_a_button_presses_the_button()
    {
        var (f, button, journal) = Build();
        // Placed relative to the button, so it covers 110 to 150 on both axes and lies over the
        // button at (120, 120).
        var icon = f.AddImage("icon", button.GameObject, 10, 10, 40, 40); // a raycast target of its own
        Assert.Equal("icon", f.World.Ui.RaycastAt(new Vector2(120, 120)).Name);
        Assert.Same(button, f.World.Ui.ButtonAt(new Vector2(120, 120)));
        f.Press(new Vector2(120, 120));
        f.Release(new Vector2(120, 120));
        Assert.Equal(new[] { "press", "release", "click" }, journal.Events);
        Assert.Equal(Color.White, icon.Tint); // only the button's own image is tinted
    }

    [Fact]
    public void The_button_tints_its_image_by_state_and_leaves_the_image_colour_alone()
    {
        var (f, button, _) = Build();
        var image = button.GetComponent<UiImage>();
        image.Color = new Color(1, 0.5f, 0.5f, 0.5f);
        button.NormalTint = new Color(1, 1, 1, 1);
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f, 1);
        button.DisabledTint = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        Assert.Equal(button.NormalTint, image.Tint);
        f.Press(Inside);
        Assert.Equal(button.PressedTint, image.Tint);
        // Colour times tint, channel by channel: (1, 0.5, 0.5, 0.5) by (0.5, 0.5, 0.5, 1).
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.5f), image.DrawColor);
        f.Move(Outside);
        Assert.Equal(button.NormalTint, image.Tint);
        f.Release(Outside);
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, image.Tint);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), image.Color);
        // Interactable is still false here, yet disabling the component must take the tint away
        // altogether.
        button.Enabled = false;
        Assert.Equal(Color.White, image.Tint);
    }
}
