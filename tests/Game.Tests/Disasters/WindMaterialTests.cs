using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

/// <summary>How the materials take a whole wind: slender wood and glass topple (and, once moving, slide on), stone and metal stand.</summary>
public class WindMaterialTests
{
    private static readonly string[] All = { "WoodBox", "GlassBox", "StoneBox", "MetalBox", "WoodPost", "GlassPost", "StonePost", "MetalPost" };

    public static IEnumerable<object[]> Cases => new[]
    {
        // body, least and most distance it goes along the wind, whether it ends toppled
        // on level ground a wooden box just holds: friction takes all but a sliver of the push,
        // too little a step to get it going past the dead stop of slow bodies
        new object[] { "WoodBox", 0f, 0.1f, false },
        new object[] { "GlassBox", 0f, 0.05f, false },
        new object[] { "StoneBox", 0f, 0.05f, false },
        new object[] { "MetalBox", 0f, 0.01f, false },
        new object[] { "WoodPost", 0.3f, 20f, true },
        new object[] { "GlassPost", 0.3f, 20f, true },
        new object[] { "StonePost", 0f, 0.05f, false },
        new object[] { "MetalPost", 0f, 0.01f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_whole_wind_moves_each_material_as_its_weight_suggests(string name, float least, float most, bool toppled)
    {
        GameRun.ResetStatics();
        ClassBaseIconDisaster.ArrIconDisasterObjClass.Clear();
        ClassBaseButton.IsMouseDown = false;
        using var h = GameRun.Start(GameRun.ContentWithLevelsAndTemplates("wind_materials_test.json"));
        h.Open("1");
        h.Frames(60);
        // alone on the field, so nothing it meets decides the outcome
        foreach (var other in All.Where(n => n != name)) h.World.Destroy(h.Find(other));
        h.Frame();
        var body = h.Get<ClassDynamicObjects>(name);
        var start = body.Transform.Position;
        float startAngle = body.body.Rotation;

        var wind = h.Get<ClassWindDisaster>("Wind");
        var icon = wind.Transform.Position;
        h.Tap(new Vector2(icon.X, icon.Y));
        h.Tap(new Vector2(-2f, 0f)); // left of the centre: the wind blows towards -x
        Assert.True(wind.isStarted);
        Assert.True(h.RunUntil(() => !wind.isStarted, 60 * 10));
        h.Frames(60);

        float along = start.X - body.Transform.Position.X;
        float turned = MathF.Abs(body.body.Rotation - startAngle);
        Assert.InRange(along, least, most);
        Assert.Equal(toppled, turned > 45f);
    }
}
