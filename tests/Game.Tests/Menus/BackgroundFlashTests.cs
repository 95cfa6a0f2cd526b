using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class BackgroundFlashTests
{
    private static Harness OpenLevel(out ClassPicFon fon)
    {
        GameRun.ResetStatics();
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates("hail_field.json"));
        h.Open("1");
        h.Frames(10);
        fon = ClassPicFon.PicFon;
        Assert.NotNull(fon);
        return h;
    }

    private static float Tint(ClassPicFon fon) => fon.fon.Color.R;

    [Fact]
    public void The_lightning_flash_flickers_bright_on_every_second_of_its_tints_and_ends_plain_white()
    {
        using var h = OpenLevel(out var fon);
        ClassPicFon.StartFlash();
        var tints = new List<float>();
        int lastN = fon.n;
        for (int i = 0; i < 120 && fon.IsInvoking(nameof(ClassPicFon.actionFlash)); i++)
        {
            h.Frame();
            if (fon.n != lastN)
            {
                lastN = fon.n;
                tints.Add(Tint(fon));
                // the sky's colour keeps its grey: every channel alike
                Assert.Equal(fon.fon.Color.R, fon.fon.Color.G);
                Assert.Equal(fon.fon.Color.R, fon.fon.Color.B);
            }
        }
        Assert.Equal(20, fon.n);
        // nineteen tints, plain first, bright on every second, then the rest at plain white
        Assert.Equal(20, tints.Count);
        for (int k = 0; k < 19; k++) Assert.Equal(k % 2 == 1 ? 1.6f : 1.0f, tints[k], 3);
        Assert.Equal(1f, tints[19]);
        Assert.Equal(Color.White.R, Tint(fon));
        Assert.Equal(1f, fon.fon.Color.A);
    }

    [Fact]
    public void A_paused_level_stops_the_flash_where_it_stands()
    {
        using var h = OpenLevel(out var fon);
        ClassPicFon.StartFlash();
        Assert.True(h.RunUntil(() => fon.n == 4, 60));
        // the next step would show the bright tint; the pause holds it at n = 4
        var lc = ClassLevelController.LevelController;
        lc.isPause = true;
        h.Frames(60);
        Assert.InRange(fon.n, 4, 5);
        int stoppedAt = fon.n;
        float stoppedTint = Tint(fon);
        h.Frames(60);
        Assert.Equal(stoppedAt, fon.n);
        Assert.Equal(stoppedTint, Tint(fon));
        Assert.False(fon.IsInvoking(nameof(ClassPicFon.actionFlash)));
        // it does not take up again by itself after the pause; a new flash starts from the beginning
        lc.isPause = false;
        h.Frames(30);
        Assert.Equal(stoppedAt, fon.n);
        ClassPicFon.StartFlash();
        Assert.True(h.RunUntil(() => fon.n == 20, 120));
        Assert.Equal(1f, Tint(fon));
    }

    [Fact]
    public void The_red_flash_alternates_two_reds_then_fades_back_to_white_from_the_lighter_one()
    {
        using var h = OpenLevel(out var fon);
        fon.startRedFlash();
        // (green and blue follow the red level; red itself stays full)
        var reds = new List<float> { fon.fon.Color.G };
        Assert.Equal(1f, fon.fon.Color.R);
        int last = fon.counterFonFlash;
        for (int i = 0; i < 200 && fon.counterFonFlash < 20; i++)
        {
            h.Frame();
            if (fon.counterFonFlash != last && fon.counterFonFlash < 20) reds.Add(fon.fon.Color.G);
            last = fon.counterFonFlash;
        }
        Assert.Equal(19, reds.Count);
        for (int k = 0; k < 19; k++) Assert.Equal(k % 2 == 0 ? 0.3f : 0.6f, reds[k], 3);

        // the fade: one hundredth a physics step, from 0.6 up, and white at the end
        h.PhysicsSteps(1);
        float a = fon.fon.Color.G;
        Assert.InRange(a, 0.605f, 0.625f);
        h.PhysicsSteps(10);
        Assert.Equal(a + 0.1f, fon.fon.Color.G, 3);
        h.PhysicsSteps(40);
        Assert.Equal(Color.White, fon.fon.Color.WithAlpha(1f));
    }

    [Fact]
    public void The_swing_shakes_the_background_up_and_down_until_the_last_caller_stops_it()
    {
        using var h = OpenLevel(out var fon);
        var rest = fon.Transform.Position;
        // two tectonic moves overlap
        fon.setStartSwing();
        fon.setStartSwing();
        var ys = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            h.PhysicsSteps(1);
            ys.Add(fon.Transform.Position.Y - rest.Y);
        }
        // up to the peak, back through the middle to the other peak, and so on: turning every second step
        float[] expected = { 0.02f, 0f, -0.02f, 0f, 0.02f, 0f, -0.02f, 0f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], ys[i], 4);
        Assert.Equal(rest.X, fon.Transform.Position.X);

        // the first stop leaves the other move's swing running
        fon.setStopSwing();
        h.PhysicsSteps(1);
        Assert.True(fon.isSwinging);
        Assert.NotEqual(rest.Y, fon.Transform.Position.Y);
        // the last stop puts it back at rest, at its own depth; one stop too many changes nothing
        fon.setStopSwing();
        Assert.False(fon.isSwinging);
        Assert.Equal(new System.Numerics.Vector3(0, 0, rest.Z), fon.Transform.Position);
        fon.setStopSwing();
        Assert.Equal(0, fon.countSetSwing);
        h.PhysicsSteps(5);
        Assert.Equal(new System.Numerics.Vector3(0, 0, rest.Z), fon.Transform.Position);
        // and a single move later swings and stops with a single pair of calls
        fon.setStartSwing();
        h.PhysicsSteps(1);
        Assert.Equal(0.02f, fon.Transform.Position.Y, 4);
        fon.setStopSwing();
        Assert.False(fon.isSwinging);
        Assert.Equal(new System.Numerics.Vector3(0, 0, rest.Z), fon.Transform.Position);
    }
}
