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
}
