/*
 * Checks that a press goes to the interface or to the level behind it, not to both. A button lies
 * over a collider in the middle of the screen; the test presses on the button, then beside it, and
 * compares the click count with the probe's two counters after each press and release.
 */
using System.Numerics;

namespace Engine.Tests;

public class PressRoutingTests
{
    /// <summary>Stands for the level: counts presses on its collider and raw presses the interface did not take.</summary>
    private sealed class LevelProbe : Component
    {
        public int ColliderDowns, FreePresses;
        protected internal override void OnPointerDown() => ColliderDowns++;
        protected internal override void OnFrame()
        {
            // Polls the input each frame, so it sees a press whether or not a collider lies under
            // it.
            if (World.Input.PointerPressed && !World.Input.PointerOverUi) FreePresses++;
        }
    }

    [Fact]
    public void A_press_on_a_button_reaches_neither_the_level_nor_the_colliders_under_it()
    {
        var f = new UiFixture(1280, 720);
        var cam = f.World.CreateObject("camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().OrthographicSize = 5; // 72 pixels per world unit
        var ground = f.World.CreateObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector2(4, 4); // screen 496..784 × 216..504
        var level = ground.AddComponent<LevelProbe>();
        var canvas = f.AddCanvas();
        int clicks = 0;
        f.AddButton("button", canvas.GameObject, 600, 340, 80, 40).OnClick += () => clicks++;
        f.Frame();
        f.Frame();

        var onButton = new Vector2(640, 360);
        f.Press(onButton);
        f.Release(onButton);
        Assert.Equal(1, clicks);
        Assert.Equal(0, level.ColliderDowns);
        Assert.Equal(0, level.FreePresses);

        // Outside the button's 600..680 × 340..380 but still over the collider, so both level
        // counters rise and the click count stays at 1.
        var besideButton = new Vector2(700, 450);
        f.Press(besideButton);
        f.Release(besideButton);
        Assert.Equal(1, clicks);
        Assert.Equal(1, level.ColliderDowns);
        Assert.Equal(1, level.FreePresses);
    }
}
