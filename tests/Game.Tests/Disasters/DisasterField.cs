using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

/// <summary>The opening every disaster test shares: a fixture level with fresh statics, and touches on its icons.</summary>
internal static class DisasterField
{
    /// <summary>Opens the fixture as level 1, lets it settle for a second and finds the icon by its object's name.</summary>
    public static Harness Open<T>(string fixture, string iconName, out T icon) where T : ClassBaseIconDisaster
    {
        GameRun.ResetStatics();
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        ClassBaseButton.IsMouseDown = false;
        var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates(fixture));
        h.Open("1");
        h.Frames(60);
        icon = h.Get<T>(iconName);
        return h;
    }

    public static void TapIcon(Harness h, ClassBaseIconDisaster icon)
    {
        var p = icon.Transform.Position;
        h.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>A tap on the icon that must leave it selected.</summary>
    public static void Select(Harness h, ClassBaseIconDisaster icon)
    {
        TapIcon(h, icon);
        Assert.True(icon.isActivate);
    }
}
