/*
 * Feeds deliberately broken scene and material files to both the scene loader and the content
 * validator and compares their messages word for word. FolderWith builds a temporary content
 * folder around one scene text, the loader is run through a world made from that folder, and the
 * validator reads the same folder through its own Resources. Each refused file must yield one
 * exception and one matching validator error. A last test goes the other way and checks that
 * unusual but legal values pass both.
 */
namespace Engine.Tests.Scenes;

/// <summary>
/// The files of Fixtures/broken each hold one value that would break the simulation or one
/// shape that cannot collide. The loader refuses each with its message, and the validator
/// lists exactly that message, so what the validator passes is what the game loads.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// Object path that the expected messages of the scene fixtures start with, so those fixtures
    /// must keep their faulty object at Tower/Plank.
    /// </summary>
    private const string Plank = "objects/Tower/Plank: ";

    /// <summary>
    /// Each row pairs a fixture's file name, without extension, with the message expected after the
    /// scene's file name. The line number at the end is the line inside the fixture, so adding or
    /// removing lines there changes the expected text. Limits are spelled out too: "above 0"
    /// excludes zero itself, while "from 0" includes it, which is why a box size of 0 is refused
    /// but a particle count is refused only from -1 down.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "density_infinite", Plank + "component BoxCollider: field \"Density\": \"Infinity\" is not allowed here: a finite number is needed (line 7)" },
        { "gravity_scale_huge", Plank + "component Body: field \"GravityScale\": 3E+38 is out of range (from -100 to 100) (line 6)" },
        { "mass_negative", Plank + "component Body: field \"Mass\": -2 is out of range (above 0, up to 1000000) (line 6)" },
        { "velocity_beyond_float", Plank + "component Body: field \"Velocity\": 1e39 is out of range for a float (line 6)" },
        { "box_size_zero", Plank + "component BoxCollider: field \"Size\": 0 is out of range (above 0, up to 10000) (line 7)" },
        { "box_size_negative", Plank + "component BoxCollider: field \"Size\": -2 is out of range (above 0, up to 10000) (line 7)" },
        { "circle_radius_negative", Plank + "component CircleCollider: field \"Radius\": -0.5 is out of range (above 0, up to 10000) (line 7)" },
        { "polygon_two_points", Plank + "component PolygonCollider: field \"Points\": the outline needs three or more distinct points, got 2 (line 7)" },
        { "polygon_collinear", Plank + "component PolygonCollider: field \"Points\": the outline has no area: its points lie on one line (line 7)" },
        { "polygon_self_intersecting", Plank + "component PolygonCollider: field \"Points\": the outline crosses itself: the edges from point 0 and from point 2 intersect (line 7)" },
        { "polygon_second_path_folds_back", Plank + "component PolygonCollider: field \"Paths\": outline 1 crosses itself: the edges from point 0 and from point 1 intersect (line 7)" },
        { "edge_one_distinct_point", Plank + "component EdgeCollider: field \"Points\": the outline needs two or more distinct points, got 1 (line 6)" },
        { "scale_zero", Plank + "field \"scale\": 0 is out of range (from -1000 to 1000, not 0) (line 4)" },
        { "position_far_away", Plank + "field \"position\": 1000000000 is out of range (from -100000 to 100000) (line 4)" },
        { "rotation_infinite", Plank + "field \"rotation\": \"-Infinity\" is not allowed here: a finite number is needed (line 4)" },
        { "camera_size_zero", Plank + "component Camera: field \"OrthographicSize\": 0 is out of range (above 0, up to 10000) (line 6)" },
        { "particles_two_billion", Plank + "component ParticleSystem: field \"MaxParticles\": 2000000000 is out of range (from 0 to 100000) (line 6)" },
        { "particles_negative", Plank + "component ParticleSystem: field \"MaxParticles\": -1 is out of range (from 0 to 100000) (line 6)" },
        { "burst_count_negative", Plank + "component ParticleSystem: field \"Bursts[0].Count\": -3 is out of range (from 0 to 100000) (line 6)" },
        { "particle_size_absurd", Plank + "component ParticleSystem: field \"SizeOverLifeEnd\": 10000000 is out of range (from -1000000 to 1000000) (line 6)" },
        { "joint_break_force_minus_infinity", Plank + "component HingeJoint: field \"BreakForce\": \"-Infinity\" is not allowed here: a finite number is needed (line 7)" },
        { "joint_break_force_negative", Plank + "component HingeJoint: field \"BreakForce\": -1 is out of range (from 0 to 1000000000000, or \"Infinity\") (line 7)" },
    };

    /// <summary>
    /// Reads from the test's output directory, so a new fixture has to be copied there by the build
    /// before a row can name it.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "broken", name + ".json"));

    /// <summary>
    /// The caller owns the returned folder and disposes it.
    /// </summary>
    private static ContentFolder FolderWith(string scene)
    {
        var folder = new ContentFolder();
        // The build list ties the scene name "Broken" to its file; LoadNow finds the scene by that
        // name, not by path.
        folder.Write("build.json", """{"scenes": [{"name": "Broken", "file": "scenes/Broken.json"}]}""");
        folder.Write("scenes/Broken.json", scene);
        return folder;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_loader_and_the_validator_refuse_the_file_with_the_same_message(string name, string expected)
    {
        using var folder = FolderWith(Fixture(name));
        var message = "content/scenes/Broken.json: " + expected;

        var w = folder.World();
        var e = Assert.Throws<ContentException>(() => w.Scenes.LoadNow("Broken"));
        Assert.Equal(message, e.Message);
        // A refused scene must leave nothing behind, not even the objects that precede the fault.
        Assert.Empty(w.Objects);

        var report = ContentValidator.Validate(new Resources(folder.Root));
        // Comparing the whole list also fails if the validator adds a second, follow-up error for
        // the same fault.
        Assert.Equal(new[] { message }, report.Errors);
    }

    [Fact]
    public void A_broken_material_table_fails_every_scene_even_one_that_names_no_material()
    {
        const string message = "content/materials.json: materials/Ice: field \"Friction\": \"Infinity\" is not allowed here: a finite number is needed (line 3)";
        // The scene itself is sound and has one bare object, so the only possible cause of the
        // failure is the material table.
        using var folder = FolderWith("""{"name": "Broken", "objects": [{"name": "Plain"}]}""");
        folder.Write("materials.json", Fixture("materials_friction_infinite"));

        var w = folder.World();
        Assert.Equal(message, Assert.Throws<ContentException>(() => w.Scenes.LoadNow("Broken")).Message);
        // Loading by path must meet the same table error as loading by name.
        Assert.Equal(message, Assert.Throws<ContentException>(() => w.Scenes.LoadFileNow("scenes/Broken.json")).Message);
        Assert.Equal(new[] { message }, ContentValidator.Validate(new Resources(folder.Root)).Errors);
    }

    /// <summary>
    /// Each row is one JSON member that is spliced into the HingeJoint below. "Infinity" is
    /// accepted for BreakForce although other number fields refuse it, and 0 is the lowest finite
    /// value its range allows.
    /// </summary>
    public static TheoryData<string> SoundValues => new()
    {
        "\"BreakForce\": \"Infinity\"",
        "\"BreakForce\": 0",
        "\"MotorSpeed\": -720",
    };

    [Theory]
    [MemberData(nameof(SoundValues))]
    public void Values_at_the_edges_of_their_range_load(string field)
    {
        // With two dollar signs single braces are plain JSON and only {{field}} is filled in. The
        // fixed values are legal borderline cases: a negative scale is allowed because only 0 is
        // excluded, and GravityScale sits on its lower limit of -100. The polygon has a notch at
        // (1, 1) and repeats its first point at the end, and the edge repeats a point but still
        // has the two distinct ones it needs.
        using var folder = FolderWith($$"""
            {"name": "Broken", "objects": [
              {"name": "Wheel", "scale": [-1, 0.5], "rotation": 720, "components": [
                {"type": "Body", "GravityScale": -100, "Mass": 0.001},
                {"type": "PolygonCollider", "Points": [[0, 0], [2, 0], [2, 2], [1, 1], [0, 2], [0, 0]]},
                {"type": "EdgeCollider", "Points": [[0, 0], [0, 0], [3, 0]]},
                {"type": "HingeJoint", {{field}}}
              ]}
            ]}
            """);
        var w = folder.World();
        w.Scenes.LoadNow("Broken");
        Assert.NotNull(w.Find("Wheel").GetComponent<HingeJoint>());
        // The validator must not be stricter than the loader, so the same folder has to pass it
        // without an error.
        Assert.True(ContentValidator.Validate(new Resources(folder.Root)).Ok);
    }
}
