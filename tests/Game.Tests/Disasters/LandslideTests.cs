/*
 * Plays landslides through a simulated field, using pointer input and stepped time, and checks
 * what happens to the ground. Selecting the icon creates a hidden marker, a press on ground shows
 * it, a move drags it, and the release starts the disaster. The cut arrives later, so tests wait
 * for the CREATE_RAZLOM event before they measure the pieces. Grounds and Span turn the live
 * ground into sorted edges that can be compared with the pressed point plus or minus half a marker
 * width. A test owns its Harness and disposes of it on exit, so no field state passes between
 * tests.
 */
using System.Numerics;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

public class LandslideTests
{
    // GroundL spans x -6.672 to -0.528 with its top at y -2.5 and its centre at y -5.06
    private const float LeftEdge = -6.672f, RightEdge = -0.528f, GroundY = -5.06f;
    /// <summary>
    /// Lies 0.8 below the ground's top at -2.5, so a press at this height lands inside the ground
    /// as long as its x is within the span.
    /// </summary>
    private const float TouchY = -3.3f;
    private static readonly Vector2 OnGroundR = new(3.6f, TouchY);

    /// <summary>
    /// Returns with Slide1 already selected, so its marker exists but is still inactive. The caller
    /// must dispose of the harness.
    /// </summary>
    private static Harness OpenSelected(out ClassLandDisaster slide)
    {
        var h = DisasterField.Open("land_field.json", "Slide1", out slide);
        DisasterField.Select(h, slide);
        return h;
    }

    /// <summary>
    /// Sorted by centre x, so index 0 is the leftmost piece. The array is a snapshot: call again
    /// after a cut. An uncut field gives two entries.
    /// </summary>
    private static ClassGroundRazlom[] Grounds(Harness h) =>
        h.World.FindAll<ClassGroundRazlom>().Where(g => g.isLive).OrderBy(g => g.Transform.Position.X).ToArray();

    /// <summary>
    /// Works from the centre and half width in world units: a piece centred at -5.086 with half
    /// width 1.586 spans -6.672 to -3.5.
    /// </summary>
    private static (float left, float right) Span(ClassGroundRazlom g)
    {
        float x = g.Transform.Position.X;
        return (x - g.groundHalfWidth, x + g.groundHalfWidth);
    }

    [Fact]
    public void The_marker_is_as_tall_as_the_ground_and_follows_the_finger_along_it_staying_wholly_on_it()
    {
        using var h = OpenSelected(out var slide);
        Assert.Equal("LANDSLIDE", slide.nameDisasterEnglish);
        var marker = slide.marker;
        Assert.NotNull(marker);
        Assert.False(marker.ActiveSelf);
        Assert.NotNull(marker.GetComponent<ClassNozhRazlom>());

        h.PointerDown(new Vector2(-4f, TouchY));
        h.Frame();
        Assert.True(slide.isNozhVisible);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(h.Find("GroundL"), slide.curGround);
        var ground = h.Get<ClassGroundRazlom>("GroundL");
        Assert.Equal(ground.spriteRender.Bounds.Size.Y, marker.GetComponent<SpriteRenderer>().Bounds.Size.Y, 2);
        // This half width sets how close to an edge the marker's centre may come in the loop
        // below.
        Assert.Equal(0.5f, slide.markerHalfWidth, 3);

        // The first two fingers are far enough inside for the marker to sit right under them. At
        // -0.6 the finger is still on the ground, but a marker centred there would reach -0.1,
        // past the edge at -0.528, so its centre stops at -1.028. At -6.6 it stops at -6.172 in
        // the same way.
        foreach (var (fingerX, markerX) in new[] { (-2f, -2f), (-4.5f, -4.5f), (-0.6f, RightEdge - 0.5f), (-6.6f, LeftEdge + 0.5f) })
        {
            h.PointerMove(new Vector2(fingerX, TouchY));
            h.Frames(2);
            Assert.Equal(markerX, marker.Transform.Position.X, 3);
            Assert.Equal(GroundY, marker.Transform.Position.Y, 3);
        }
        // nothing is cut while the finger is down
        h.PhysicsSteps(10);
        // Two means GroundL and the right-hand ground are both whole; the steps before this give a
        // premature cut time to show.
        Assert.Equal(2, Grounds(h).Length);
        Assert.False(slide.isStarted);
    }

    [Fact]
    public void A_release_cuts_where_the_finger_went_down_leaving_a_gap_as_wide_as_the_marker_into_which_the_tower_falls()
    {
        using var h = OpenSelected(out var slide);
        var top = h.Find("Box3");
        // Read before the cut, because the box moves afterwards and may even be destroyed.
        float topY = top.Transform.Position.Y;
        // a press and release without a move: the cut is at the pressed point, not under the icon (x -5)
        h.Tap(new Vector2(-3f, TouchY));
        Assert.True(slide.isStarted);
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_START));
        // The release only sets isStarted; the ground splits some time later, so the test waits,
        // up to a limit, for the event.
        Assert.True(h.RunUntil(() => h.Named(ClassGroundRazlom.CREATE_RAZLOM).Any(), 30));
        // The wait stops at the first event. The extra frames let the ending arrive and would
        // expose a duplicate, which Single rejects.
        h.Frames(2);
        Assert.Single(h.Named(ClassGroundRazlom.CREATE_RAZLOM));
        Assert.Single(h.Named(ClassBaseIconDisaster.DISASTER_OVER));
        Assert.False(slide.isStarted);
        Assert.False(slide.isOpen);
        Assert.Null(slide.marker);
        // The cut ground is replaced by the pieces, so its old name no longer finds anything.
        Assert.Null(h.Find("GroundL"));

        // Negative x keeps only what came from GroundL and leaves out the untouched right-hand
        // ground.
        var pieces = Grounds(h).Where(g => g.Transform.Position.X < 0f).ToArray();
        Assert.Equal(2, pieces.Length);
        var (l0, l1) = Span(pieces[0]);
        var (r0, r1) = Span(pieces[1]);
        Assert.Equal(LeftEdge, l0, 2);
        // The press at -3 with a half width of 0.5 puts the gap between -3.5 and -2.5, while the
        // outer edges stay where they were.
        Assert.Equal(-3.5f, l1, 2);
        Assert.Equal(-2.5f, r0, 2);
        Assert.Equal(RightEdge, r1, 2);
        // each piece's solid box and crushing trigger are its own size, not the template's
        foreach (var p in pieces)
        {
            float w = 2f * p.groundHalfWidth;
            // Collider sizes are local, so they are scaled to world units; Abs keeps a mirrored
            // scale from giving a negative width. For the left piece w is 3.172, and the trigger,
            // slightly narrower, comes to about 3.11.
            Assert.Equal(w, p.boxCollider.Size.X * MathF.Abs(p.Transform.LossyScale.X), 2);
            Assert.Equal(w * 20.08f / 20.48f, p.boxTrigger.Size.X * MathF.Abs(p.boxTrigger.Transform.LossyScale.X), 2);
        }

        h.Frames(120);
        // Either outcome counts as a fall: the box was destroyed, or it dropped by more than one
        // unit.
        Assert.True(!EngineObject.IsAlive(top) || top.Transform.Position.Y < topY - 1f, $"the tower still stands, its top at {top.Transform.Position.Y}");
    }

    [Fact]
    public void A_release_after_the_finger_slid_off_the_ground_cuts_nothing_and_the_icon_stays_selected()
    {
        using var h = OpenSelected(out var slide);
        h.PointerDown(new Vector2(-3f, TouchY));
        h.Frame();
        // Only y changes, to 3 units above the ground's top, so leaving the ground upwards is what
        // hides the marker.
        h.PointerMove(new Vector2(-3f, 0.5f));
        h.Frames(2);
        Assert.False(slide.isNozhVisible);
        h.PointerUp();
        h.Frame();
        h.PhysicsSteps(10);
        Assert.False(slide.isStarted);
        // Still selected, so the player could aim again with the same icon.
        Assert.True(slide.isActivate);
        Assert.Equal(2, Grounds(h).Length);
    }

    [Fact]
    public void Deselecting_before_the_release_destroys_the_marker_without_spending_the_icon()
    {
        using var h = OpenSelected(out var slide);
        // Held separately so that the old object can be checked after the icon is deselected.
        var first = slide.marker;
        DisasterField.TapIcon(h, slide);
        h.Frame();
        Assert.False(slide.isActivate);
        Assert.False(EngineObject.IsAlive(first));
        // Remaining open is what tells a cancelled icon from a used one, which ends with isOpen
        // false.
        Assert.True(slide.isOpen);
        // a press on the ground now shows nothing and cuts nothing
        h.Tap(new Vector2(-3f, TouchY));
        h.PhysicsSteps(10);
        Assert.Equal(2, Grounds(h).Length);
        // The first marker is gone, so selecting again has to supply another before the next tap
        // can cut.
        DisasterField.Select(h, slide);
        Assert.NotNull(slide.marker);
        h.Tap(new Vector2(-3f, TouchY));
        Assert.True(slide.isStarted);
    }

    [Fact]
    public void Each_of_two_landslides_keeps_its_own_marker_and_cuts_where_its_own_finger_was()
    {
        using var h = OpenSelected(out var first);
        // No wait follows this tap, so the first landslide is still under way when the second is
        // selected.
        h.Tap(new Vector2(-3f, TouchY));
        Assert.True(first.isStarted);
        var second = h.Get<ClassLandDisaster>("Slide2");
        DisasterField.Select(h, second);
        var marker = second.marker;
        Assert.NotNull(marker);
        Assert.NotEqual(marker, first.marker);
        // The finger stays down until after the first cut, so the first landslide ends in the
        // middle of the second one's aiming.
        h.PointerDown(OnGroundR);
        // the first cut ends the first landslide while the second one aims
        Assert.True(h.RunUntil(() => h.Named(ClassGroundRazlom.CREATE_RAZLOM).Any(), 30));
        h.Frames(2);
        Assert.False(first.isStarted);
        Assert.True(EngineObject.IsAlive(marker));
        Assert.True(second.isActivate);
        Assert.True(second.isNozhVisible);
        h.PointerUp();
        h.Frame();
        Assert.True(second.isStarted);
        Assert.True(h.RunUntil(() => h.Named(ClassGroundRazlom.CREATE_RAZLOM).Count() == 2, 30));
        h.Frames(2);
        var right = Grounds(h).Where(g => g.Transform.Position.X > 0f).Select(Span).ToArray();
        Assert.Equal(2, right.Length);
        // The second press at 3.6 must leave a gap from 3.1 to 4.1, unaffected by the first cut at
        // -3.
        Assert.Equal(OnGroundR.X - 0.5f, right[0].Item2, 2);
        Assert.Equal(OnGroundR.X + 0.5f, right[1].Item1, 2);
        Assert.Equal(2, h.Named(ClassBaseIconDisaster.DISASTER_OVER).Count());
    }

    public static TheoryData<string> MarkerLosses => new() { "no template", "marker destroyed" };

    [Theory]
    [MemberData(nameof(MarkerLosses))]
    public void A_missing_marker_cuts_nothing_and_breaks_nothing(string loss)
    {
        using var h = DisasterField.Open("land_field.json", "Slide1", out ClassLandDisaster slide);
        // The template has to be removed before Select, since selecting is what creates the
        // marker; hence Open is used here instead of OpenSelected.
        if (loss == "no template") slide.nozh = null;
        DisasterField.Select(h, slide);
        if (loss == "marker destroyed")
        {
            h.World.Destroy(slide.marker);
            h.Frame();
        }
        // Assert.Null looks at the reference itself, so both cases must yield a real null and not
        // a leftover destroyed object.
        Assert.Null(slide.marker);
        h.PointerDown(new Vector2(-3f, TouchY));
        h.Frame();
        h.PointerMove(new Vector2(-2f, TouchY));
        h.Frames(2);
        h.PointerUp();
        h.Frame();
        h.PhysicsSteps(10);
        Assert.False(slide.isStarted);
        Assert.Equal(2, Grounds(h).Length);
        // deselecting still works
        DisasterField.TapIcon(h, slide);
        Assert.False(slide.isActivate);
    }

    [Fact]
    public void A_landslide_on_a_quaking_ground_ends_the_quake()
    {
        using var h = DisasterField.Open("land_field.json", "Quake", out ClassSeismaDisaster quake);
        DisasterField.Select(h, quake);
        h.Tap(new Vector2(-4f, TouchY));
        var ground = h.Get<ClassGroundSeisma>("GroundL");
        Assert.True(ground.isStartSeisma);
        // Lets the quake run for a while, so the landslide interrupts one already in progress.
        h.PhysicsSteps(30);
        var slide = h.Get<ClassLandDisaster>("Slide1");
        DisasterField.Select(h, slide);
        h.Tap(new Vector2(-2f, TouchY));
        Assert.True(slide.isStarted);
        // The quake must be over within two steps of the release; this is checked before waiting
        // for the cut.
        h.PhysicsSteps(2);
        Assert.False(quake.isStarted);
        Assert.False(ground.isStartSeisma);
        Assert.Single(h.Named(ClassGroundSeisma.SEISMA_OVER));
        Assert.True(h.RunUntil(() => h.Named(ClassGroundRazlom.CREATE_RAZLOM).Any(), 30));
        // One ending belongs to the interrupted quake and the other to the landslide.
        Assert.Equal(2, h.Named(ClassBaseIconDisaster.DISASTER_OVER).Count());
    }
}
