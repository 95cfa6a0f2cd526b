/*
 * Checks the areas that crack, break, light, pin, free, remove or alter what enters them. A test
 * usually opens the ground level, parks weightless bodies with Body, creates the area and sets its
 * references before more steps run. Enter and Leave then move bodies through Carry, which also
 * runs the steps and the frame in which the area reacts. One-shot areas are expected to be gone
 * afterwards, while lasting ones must remain.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The level designer's trigger areas, with real overlaps: bodies are held weightless away
/// from the area and carried into it (and out of it) by hand.
/// </summary>
public class TriggerAreaTests
{
    private static readonly Vector2 AreaAt = new(0, 5);
    /// <summary>
    /// Shared by the tests of this class and never reset, so a body's parking place depends on what
    /// ran before. Only the spacing between bodies may be relied on, not a particular position.
    /// </summary>
    private static int parked;

    private static Harness Open()
    {
        var h = PhysicsRun.Open("physics_ground.json");
        h.PhysicsSteps(25); // impacts and fuses count from an object's 20th step
        return h;
    }

    private static GameObject Body(Harness h, string template, string name)
    {
        // The eight places run from x = -7 to 7 in steps of 2, at y = 6.5. A ninth body in one
        // test would land on the first one's place.
        var go = h.Spawn(template, new Vector2(-7 + 2 * (parked++ % 8), 6.5f));
        go.Name = name;
        // Held before the first step, so the body does not start to fall. Because that step sets
        // the thresholds, a test that wants its own value must write it after this method returns.
        go.Hold();
        h.PhysicsSteps(1); // started: thresholds set
        return go;
    }

    private static GameObject Area(Harness h, string template) => h.Spawn("areas/" + template, AreaAt);

    private static void Carry(Harness h, GameObject go, Vector2 to)
    {
        // Moves the object at once, without passing through the space between. Its speed is
        // cleared so that it stays where it was put, and the body is woken because a sleeping one
        // might not have its overlaps looked at again.
        go.Transform.Position = new Vector3(to, 0);
        var b = go.GetComponent<Body>();
        if (b != null) { b.Velocity = Vector2.Zero; b.WakeUp(); }
        // The steps let the overlap be found and reported; the frame then gives requested removals
        // a chance to be carried out.
        h.PhysicsSteps(2);
        h.Frames(1);
    }

    private static void Enter(Harness h, GameObject go) => Carry(h, go, AreaAt);
    /// <summary>
    /// Ends at (0, 1.5), below the area but still above the ground.
    /// </summary>
    private static void Leave(Harness h, GameObject go) => Carry(h, go, AreaAt + new Vector2(0, -3.5f));

    /// <summary>
    /// An area may be removed or merely switched off, and either counts as gone.
    /// </summary>
    private static bool Gone(GameObject go) => go.IsGone || !go.ActiveInHierarchy;

    /// <summary>
    /// Each one-shot area, set up to wait for "Watched" and act on "Target": what it does is
    /// read by the check. "Other" comes in first and must change nothing.
    /// </summary>
    public static TheoryData<string> OneShotAreas => new()
    {
        "crackObjIfOtherObjInMe", "boomDynamit", "destroyObjIfOtherObjInMe", "bodyToStatic",
        "makeObjStatic", "crack", "destroyObject", "destroyObjIfTagInMe",
    };

    [Theory]
    [MemberData(nameof(OneShotAreas))]
    public void A_one_shot_area_acts_once_on_what_it_waits_for_and_then_goes(string template)
    {
        using var h = Open();
        var watched = Body(h, "wood/block", "Watched");
        var other = Body(h, "wood/block", "Other");
        var target = Body(h, template == "boomDynamit" ? "dynamite" : "wood/plank", "Target");
        // Matters only to the area that waits for a tag; the others compare the object itself.
        // "Other" is the same kind of block without the tag, so neither rule can take it for
        // "Watched".
        watched.Tag = "box";
        var area = Area(h, template);
        // A broken object leaves the level: read its damage model through the component.
        var td = target.GetComponent<ClassDestroyObjects>();
        var wd = watched.GetComponent<ClassDestroyObjects>();
        var od = other.GetComponent<ClassDestroyObjects>();
        // Filled in by the switch with the effect to look for. Before "Watched" enters it must be
        // false and afterwards true, so the same lines serve all templates. A name added to
        // OneShotAreas needs its own case or the default throws.
        Func<bool> acted;
        switch (template)
        {
            case "crackObjIfOtherObjInMe":
                var c1 = area.GetComponent<ClassAreCrackObjIfOtherObjInMe>(); c1.objectInArea = watched; c1.objectDestroy = target;
                acted = () => td.isCrakStart;
                break;
            case "boomDynamit":
                var c2 = area.GetComponent<ClassAreaBoomDynamit>(); c2.objectInArea = watched; c2.dynamit = target.GetComponent<ClassDymanit>();
                acted = () => target.GetComponent<ClassDymanit>().IsFitilBurning;
                break;
            case "destroyObjIfOtherObjInMe":
                var c3 = area.GetComponent<ClassDestroyObjIfOtherObjInMe>(); c3.objectInArea = watched; c3.objectDestroy = target;
                acted = () => td.IsBroken;
                break;
            case "destroyObjIfTagInMe":
                var c4 = area.GetComponent<ClassDestroyObjIfTagInMe>(); c4.tagInArea = "box"; c4.objectDestroy = target;
                acted = () => td.IsBroken;
                break;
            case "bodyToStatic":
                area.GetComponent<ClassAreaBodyToStatic>().objectToStatic = watched;
                acted = () => watched.GetComponent<Body>().Type == BodyType.Static;
                break;
            case "makeObjStatic":
                area.GetComponent<ClassAreaMakeObjStatic>().objToStatic = watched;
                acted = () => watched.GetComponent<Body>().Type == BodyType.Static;
                break;
            case "crack":
                area.GetComponent<ClassAreaCrack>().objectCrack = watched;
                acted = () => wd.isCrakStart;
                break;
            case "destroyObject":
                // This template lasts by default, so it has to be told to go after its first
                // victim.
                var c5 = area.GetComponent<ClassAreaDestroyObject>(); c5.objectDestroy = watched; c5.isDesroyAfterFirst = true;
                acted = () => wd.IsBroken;
                break;
            default: throw new ArgumentException(template);
        }

        // Shows that the wrong body neither sets off the area nor uses it up. It is carried out
        // again so that it is not in the way when "Watched" comes in.
        Enter(h, other);
        Assert.False(acted(), "acted on a body it does not wait for");
        Assert.False(od.isCrakStart || od.IsBroken);
        Assert.Equal(BodyType.Dynamic, other.GetComponent<Body>().Type);
        Assert.False(Gone(area), "went without acting");
        Leave(h, other);

        Enter(h, watched);
        Assert.True(acted());
        h.Frames(1);
        Assert.True(Gone(area), "stayed after acting");
    }

    /// <summary>
    /// In both rows objectInArea is left unset while the object to act on is given. The dynamite is
    /// that object as well as the visitor, so an area that took a missing reference for "anyone"
    /// would light or crack it.
    /// </summary>
    [Theory]
    [InlineData("crackObjIfOtherObjInMe")]
    [InlineData("boomDynamit")]
    public void An_area_missing_a_reference_goes_at_the_first_entry_and_does_nothing(string template)
    {
        using var h = Open();
        var dynamite = Body(h, "dynamite", "Dynamite");
        var area = Area(h, template);
        if (template == "boomDynamit") area.GetComponent<ClassAreaBoomDynamit>().dynamit = dynamite.GetComponent<ClassDymanit>();
        else area.GetComponent<ClassAreCrackObjIfOtherObjInMe>().objectDestroy = dynamite;
        // Two frames with nobody inside prove that the entry, and not the missing reference alone,
        // makes the area go.
        h.Frames(2);
        Assert.False(Gone(area), "went before anything came in");

        Enter(h, dynamite);
        h.Frames(1);
        Assert.True(Gone(area));
        Assert.False(dynamite.GetComponent<ClassDymanit>().IsFitilBurning);
        Assert.False(dynamite.GetComponent<ClassDymanit>().isCrakStart);
    }

    [Fact]
    public void The_free_area_lets_a_pinned_body_go_when_the_watched_object_leaves()
    {
        using var h = Open();
        var watched = Body(h, "wood/block", "Watched");
        var other = Body(h, "wood/block", "Other");
        var pinned = Body(h, "wood/plank", "Pinned");
        var pb = pinned.GetComponent<Body>();
        pb.FreezePositionX = pb.FreezePositionY = pb.FreezeRotation = true;
        var area = Area(h, "cancelFrizPosition");
        var c = area.GetComponent<ClassAreaCancelFrizPosition>();
        c.objExitArea = watched; c.objCancelFrizPos = pinned;
        // Both bodies enter, but only "Other" leaves at first. The pins must hold, because the
        // area waits for the exit of one particular object and not for any exit.
        Enter(h, watched);
        Enter(h, other);
        Leave(h, other);
        Assert.True(pb.FreezePositionX && pb.FreezePositionY && pb.FreezeRotation);
        Assert.False(Gone(area));

        Leave(h, watched);
        Assert.False(pb.FreezePositionX || pb.FreezePositionY || pb.FreezeRotation);
        h.Frames(1);
        Assert.True(Gone(area));
    }

    /// <summary>
    /// Applied to a threshold of 40, the rows give 20, 80, 40 and 0. The two templates treat 0
    /// differently: the dividing one ignores it, while the multiplying one brings the threshold
    /// down to 0.
    /// </summary>
    public static TheoryData<string, float, float> CrackFactors => new()
    {
        { "crack", 2f, 0.5f },          // divides: half as hard to break
        { "crackComponent", 2f, 2f },   // multiplies: twice as hard
        { "crack", 0f, 1f },            // 0 leaves the threshold alone instead of dividing by it
        { "crackComponent", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(CrackFactors))]
    public void A_crack_area_scales_the_breaking_threshold_of_what_it_cracks(string template, float k, float expectedFactor)
    {
        using var h = Open();
        // Stone has no crack picture, so the crack itself leaves its threshold as it is.
        var stone = Body(h, "stone/block", "Stone");
        var d = stone.GetComponent<ClassDestroyObjects>();
        // Overwritten after Body has run the starting step, which would otherwise set the
        // threshold again.
        d.impactToDestroy = 40f;
        var area = Area(h, template);
        if (template == "crack") area.GetComponent<ClassAreaCrack>().kToDestroy = k;
        else area.GetComponent<ClassAreaCrackComponent>().kToDestroy = k;
        Enter(h, stone);
        Assert.True(d.isCrakStart);
        // Dividing a float by 0 gives infinity and does not throw, so this names that failure
        // before the exact comparison.
        Assert.True(float.IsFinite(d.impactToDestroy));
        Assert.Equal(40f * expectedFactor, d.impactToDestroy);
    }

    [Fact]
    public void A_crack_area_with_a_picture_halves_for_the_crack_and_then_applies_its_factor()
    {
        using var h = Open();
        var plank = Body(h, "wood/plank", "Plank");
        var d = plank.GetComponent<ClassDestroyObjects>();
        float before = d.impactToDestroy;
        area(h).GetComponent<ClassAreaCrack>().kToDestroy = 2f;
        Enter(h, plank);
        // Two halvings: one from the crack and one from dividing by 2. A threshold of 300 would go
        // to 150 and then 75.
        Assert.Equal(before / 4f, d.impactToDestroy, 4);

        static GameObject area(Harness h) => Area(h, "crack");
    }

    [Fact]
    public void The_lasting_areas_act_on_everything_that_enters_for_the_whole_level()
    {
        using var h = Open();
        var breaker = Area(h, "destroyObject"); // no object named, not after the first
        var blocks = Enumerable.Range(0, 3).Select(i => Body(h, "wood/block", "Block" + i)).ToArray();
        var models = blocks.Select(b => b.GetComponent<ClassDestroyObjects>()).ToArray();
        foreach (var b in blocks) Enter(h, b);
        Assert.All(models, d => Assert.True(d.IsBroken));
        Assert.False(Gone(breaker));

        // Placed 4 units to the side because the first area is still active and would break the
        // planks carried into it.
        var cracker = h.Spawn("areas/crackComponent", AreaAt + new Vector2(4, 0));
        var named = Body(h, "wood/plank", "Named");
        var unnamed = Body(h, "wood/plank", "Unnamed");
        cracker.GetComponent<ClassAreaCrackComponent>().objectCrack2 = named;
        // The first slot holds a stone that never enters, so the crack in "Named" shows that the
        // second slot works by itself. Naming an object also closes the area to others, which
        // "Unnamed" checks.
        cracker.GetComponent<ClassAreaCrackComponent>().objectCrack1 = Body(h, "stone/block", "First");
        Carry(h, unnamed, AreaAt + new Vector2(4, 0));
        Carry(h, named, AreaAt + new Vector2(4, 0));
        Assert.False(unnamed.GetComponent<ClassDestroyObjects>().isCrakStart);
        Assert.True(named.GetComponent<ClassDestroyObjects>().isCrakStart);
        Assert.False(Gone(cracker));
    }

    [Fact]
    public void The_tag_area_strips_a_plain_object_of_one_collider_per_visit_and_stays()
    {
        using var h = Open();
        // Has colliders but no damage model, so the area cannot break it and takes a collider away
        // instead.
        var plain = h.World.CreateObject("Plain");
        plain.AddComponent<BoxCollider>();
        plain.AddComponent<BoxCollider>();
        plain.Transform.Position = new Vector3(6, 9, 0);
        var visitor = Body(h, "wood/block", "Visitor");
        visitor.Tag = "box";
        var stranger = Body(h, "wood/block", "Stranger");
        var area = Area(h, "destroyObjIfTagInMe");
        var c = area.GetComponent<ClassDestroyObjIfTagInMe>();
        c.tagInArea = "box"; c.objectDestroy = plain;

        Enter(h, stranger);
        Assert.Equal(2, plain.GetComponents<BoxCollider>().Length);
        Enter(h, visitor);
        Assert.Single(plain.GetComponents<BoxCollider>());
        // The visitor has to leave and return, since the area acts on an entry and not on a
        // continued stay. The colliders go from 2 to 1 to 0, while the object itself remains.
        Leave(h, visitor);
        Enter(h, visitor);
        Assert.Empty(plain.GetComponents<BoxCollider>());
        Assert.False(Gone(area));
        Assert.False(Gone(plain));
    }

    [Fact]
    public void The_dynamite_area_lights_the_first_dynamite_only()
    {
        using var h = Open();
        var area = Area(h, "dynamitStartTimer");
        var block = Body(h, "wood/block", "Block");
        var dynamite = Body(h, "dynamite", "Dynamite");
        // The block must neither be harmed nor use up the area, or the dynamite that follows would
        // find nothing to light it.
        Enter(h, block);
        Assert.False(Gone(area));
        Leave(h, block);
        Enter(h, dynamite);
        Assert.True(dynamite.GetComponent<ClassDymanit>().IsFitilBurning);
        Assert.False(block.GetComponent<ClassDestroyObjects>().isCrakStart);
        h.Frames(1);
        Assert.True(Gone(area));
    }

    [Fact]
    public void The_stone_factor_area_gives_its_factor_to_the_eggs_that_enter_and_stays()
    {
        using var h = Open();
        var area = Area(h, "kBreakFromStone");
        area.GetComponent<ClassAreaKBreakFromStone>().kBreakFromStone = 0.5f;
        var egg = Body(h, "eggs/egg", "Egg");
        var block = Body(h, "wood/block", "Block");
        // The block goes in first and has no Egg component; the area has to pass over it and still
        // serve the egg.
        Enter(h, block);
        Enter(h, egg);
        Assert.Equal(0.5f, egg.GetComponent<Egg>().kBreakStone);
        Assert.False(Gone(area));
    }

    [Fact]
    public void The_removing_area_takes_what_enters_whatever_it_is()
    {
        using var h = Open();
        h.Spawn("areas/destroyOnTrigger", AreaAt);
        var block = Body(h, "wood/block", "Block");
        var egg = Body(h, "eggs/egg", "Egg");
        Enter(h, block);
        Enter(h, egg);
        // Checks IsGone directly, which is stricter than Gone: being switched off would not be
        // enough.
        Assert.True(block.IsGone);
        Assert.True(egg.IsGone);
    }

    [Fact]
    public void The_mass_board_is_heavier_exactly_while_a_tagged_body_lies_in_its_area()
    {
        using var h = Open();
        var board = h.Spawn("areas/mass", AreaAt);
        // The area is part of the board, so the board must be held too, or it would fall away from
        // the place the bodies are carried to.
        board.Hold();
        var c = board.GetComponent<ClassAreaMass>();
        c.tagObjectTrigger = "weight"; c.k_ToDetsity = 3f;
        var solid = board.GetComponent<BoxCollider>();
        // The starting density is kept for exact comparison. Leaving must bring back this very
        // value, so a board that stayed heavier or was scaled twice would fail.
        float density = solid.Density;
        var weight = Body(h, "wood/block", "Weight");
        weight.Tag = "weight";
        var untagged = Body(h, "wood/block", "Untagged");

        Carry(h, untagged, AreaAt + new Vector2(0, 0.5f));
        h.PhysicsSteps(2);
        Assert.Equal(density, solid.Density);
        Leave(h, untagged);
        Carry(h, weight, AreaAt + new Vector2(0, 0.5f));
        h.PhysicsSteps(2); // a stay is reported after the step that moved the bodies
        Assert.Equal(density * 3f, solid.Density);
        h.PhysicsSteps(5);
        Assert.Equal(density * 3f, solid.Density); // scaled once, not once per step
        Leave(h, weight);
        h.PhysicsSteps(2);
        Assert.Equal(density, solid.Density);
    }
}
