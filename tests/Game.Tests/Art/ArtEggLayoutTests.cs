/*
 * Checks that the costume art is complete and that its pieces fit the egg bodies. The first tests
 * look up frame names in the shared library; the others overlay a piece on a body through OnBody,
 * which returns the share of the piece's opaque pixels that hit the body. Each kind of piece has
 * its own threshold for that share, and one test puts a piece in a wrong place to show that the
 * measure can fail.
 */
using System.Numerics;
using Engine;
using Game.Content;

namespace Game.Tests;

/// <summary>
/// The costume clips' frames and where the pieces land when placed the way the content places
/// them: at the <see cref="EggLayout"/> offset from the egg's centre, by their pivots.
/// </summary>
public class ArtEggLayoutTests
{
    private static readonly ArtLibrary Lib = ArtLibrary.Shared;

    [Theory]
    [InlineData("FASHION", 1)]
    [InlineData("KING", 6)]
    [InlineData("NINJAS", 11)]
    [InlineData("PIRATES", 16)]
    [InlineData("SPORTSMEN", 21)]
    [InlineData("DEFAULT", 26)]
    [InlineData("ROCKERS", 31)]
    [InlineData("CLOWNS", 36)]
    public void Each_set_has_its_five_frames_of_body_hat_and_glasses_and_a_wardrobe_picture(string set, int first)
    {
        // A set owns five frames in a row: FASHION has 1 to 5, KING 6 to 10, and so on up to
        // CLOWNS with 36 to 40.
        for (int f = first; f < first + 5; f++)
            foreach (var clip in new[] { "telo", "shapka", "ochki" })
                Assert.True(Lib.Has($"{clip}_{f}"), $"{set}: no {clip}_{f}");
        Assert.True(Lib.Has($"wardrobe_{set}"));
    }

    [Fact]
    public void Eyes_and_mouths_have_frames_1_to_5_and_31_to_40_only()
    {
        foreach (var clip in new[] { "glaza", "rot" })
            for (int f = 0; f <= 41; f++)
            {
                // "and" binds tighter than "or", so this reads (1..5) or (31..40). The loop runs
                // from 0 to 41 to test the numbers just outside as well.
                bool expected = f is >= 1 and <= 5 or >= 31 and <= 40;
                Assert.True(expected == Lib.Has($"{clip}_{f}"), $"{clip}_{f}");
            }
        // Every frame of the sets between them shows a look of its own.
        var bodies = Enumerable.Range(1, 40).Select(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Lib.Get($"telo_{f}").Texture.Pixels)));
        // Hashes stand in for the pixel arrays, so two frames with identical pixels would bring
        // the count below 40.
        Assert.Equal(40, bodies.Distinct().Count());
    }

    public static IEnumerable<object[]> Frames() => Enumerable.Range(1, 40).Select(f => new object[] { f });

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_dressed_egg_has_its_eyes_and_mouth_on_the_face_and_its_hat_on_the_head(int frame)
    {
        // Frames 6 to 30 have no eyes or mouth of their own and reuse faces 1 to 5 in turn: frame
        // 17 gives (17 - 6) % 5 + 1 = 2. The other frames use their own number.
        int face = frame is >= 6 and <= 30 ? (frame - 6) % 5 + 1 : frame;
        var body = Lib.Get($"telo_{frame}");
        Assert.True(OnBody(body, Lib.Get($"glaza_{face}"), EggLayout.Eyes) >= 0.97, $"glaza_{face} off the face");
        Assert.True(OnBody(body, Lib.Get($"rot_{face}"), EggLayout.Mouth) >= 0.97, $"rot_{face} off the face");
        // Glasses may reach past the sides of the body, so half of them on it is enough.
        Assert.True(OnBody(body, Lib.Get($"ochki_{frame}"), EggLayout.Glasses) >= 0.5, $"ochki_{frame} off the face");
        // A hat sits mostly above the body, so it only has to touch it; there is no upper limit.
        double hat = OnBody(body, Lib.Get($"shapka_{frame}"), EggLayout.Hat);
        Assert.True(hat > 0.05, $"shapka_{frame} floats above the head ({hat:P0} touches it)");
    }

    [Theory]
    [InlineData("eyes_open", "eyes")]
    [InlineData("eyes_half", "eyes")]
    [InlineData("eyes_closed", "eyes")]
    [InlineData("eyes_left", "eyes")]
    [InlineData("eyes_right", "eyes")]
    [InlineData("eyes_fright", "eyes")]
    [InlineData("eyes_sick", "eyes")]
    [InlineData("eyes_good", "eyes")]
    [InlineData("brows_angry", "brows")]
    [InlineData("brows_worried", "brows")]
    [InlineData("mouth_frown", "mouth")]
    [InlineData("mouth_smile", "mouth")]
    [InlineData("mouth_laugh", "mouth")]
    [InlineData("mouth_pain", "mouth")]
    [InlineData("mouth_yawn", "mouth")]
    [InlineData("mouth_sick", "mouth")]
    public void Expression_pieces_sit_on_both_egg_bodies(string piece, string where)
    {
        // Anything that is neither eyes nor brows is placed as a mouth.
        var offset = where switch { "eyes" => EggLayout.Eyes, "brows" => EggLayout.Brows, _ => EggLayout.Mouth };
        foreach (var body in new[] { "egg_angry_body", "egg_good_body" })
            Assert.True(OnBody(Lib.Get(body), Lib.Get(piece), offset) >= 0.97, $"{piece} off the face of {body}");
    }

    [Fact]
    public void Pieces_in_the_wrong_place_would_be_caught()
    {
        // The measure itself: a mouth put where the hat goes is mostly off the body.
        Assert.True(OnBody(Lib.Get("egg_angry_body"), Lib.Get("mouth_laugh"), EggLayout.Hat + new Vector2(0, 0.2f)) < 0.5);
    }

    /// <summary>Share of the piece's opaque pixels that land on opaque pixels of the body when placed at <paramref name="offset"/>.</summary>
    private static double OnBody(Sprite body, Sprite piece, Vector2 offset)
    {
        // One scale k is used for both pictures below, so they must share it.
        Assert.Equal(body.PixelsPerUnit, piece.PixelsPerUnit);
        float k = body.PixelsPerUnit;
        // Pivots count up from the bottom while pixel rows count down from the top, hence 1 - Y.
        float bx = body.Pivot.X * body.Width, by = (1 - body.Pivot.Y) * body.Height;
        float px0 = piece.Pivot.X * piece.Width, py0 = (1 - piece.Pivot.Y) * piece.Height;
        int total = 0, on = 0;
        for (int y = 0; y < piece.Height; y++)
            for (int x = 0; x < piece.Width; x++)
            {
                if (ArtMeasure.At(piece.Texture, x, y).a < 128) continue;
                total++;
                // Takes the pixel's centre to world units relative to the body's pivot, with y
                // turned upwards. At k = 100, with the piece's pivot at pixel 10 and an offset of
                // 0.1, x = 0 gives (0.5 - 10) / 100 + 0.1 = 0.005.
                float wx = (x + 0.5f - px0) / k + offset.X, wy = -(y + 0.5f - py0) / k + offset.Y;
                // Floor, not a plain cast: a cast turns -0.4 into 0 and would count a pixel just
                // left of or above the body as inside.
                int tx = (int)MathF.Floor(bx + wx * k), ty = (int)MathF.Floor(by - wy * k);
                // Pixels that fall outside the body's picture stay in the total and so lower the
                // share.
                if (tx >= 0 && ty >= 0 && tx < body.Width && ty < body.Height && ArtMeasure.At(body.Texture, tx, ty).a >= 128) on++;
            }
        // Without an opaque pixel the division below would be 0 / 0, which is NaN.
        Assert.True(total > 0, $"{piece.Name} has no opaque pixels");
        return (double)on / total;
    }
}
