/*
 * Loads an egg from JSON text, creates it in a GameWorld and checks that the values reached the
 * components and drive them over a few frames. Both tests share the one template text and register
 * its sprites before instantiating, so that the sprite names in it can be found. The first follows
 * one egg through its renderer, animator and particles; the second changes one of two copies and
 * checks that the other is untouched.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// The animation and rendering components are configured from templates: their public
/// fields must take the shapes content writes (nested clips, keys, events, ranges, bursts,
/// sprite names, enums by name) and work once loaded.
/// </summary>
public class ContentShapeTests
{
    /// <summary>
    /// Track paths name the child "eggTelo", so the two must be renamed together. The sprite
    /// changes at frame 2 of a 4-frame loop, and the emission rate of 0 leaves the burst as the
    /// only source of particles.
    /// </summary>
    private const string Egg = """
        {
          "name": "Egg",
          "components": [
            {"type": "Animator", "DefaultState": "idle", "States": [
              {"Name": "idle", "Clip": {"Name": "idle", "LengthFrames": 4, "Loop": true, "Tracks": [
                {"Path": "eggTelo", "Property": "Sprite", "Keys": [{"Frame": 0, "Sprite": "look0"}, {"Frame": 2, "Sprite": "look1"}]},
                {"Path": "eggTelo", "Property": "LocalScale", "Keys": [{"Frame": 0, "Vector": [1, 1, 1]}, {"Frame": 4, "Vector": [1, 2, 1]}]}
              ]}},
              {"Name": "pain", "Clip": {"Name": "pain", "LengthFrames": 6, "Events": [{"Frame": 6, "Function": "stopAnim"}]}}
            ]}
          ],
          "children": [
            {"name": "eggTelo", "components": [
              {"type": "SpriteRenderer", "Sprite": "look0", "Color": "#FF8000", "SortingLayer": "rock", "OrderInLayer": 3, "FlipX": true}
            ]},
            {"name": "sparks", "components": [
              {"type": "ParticleSystem", "EmissionRate": 0, "StartLifetime": {"Min": 1, "Max": 2}, "StartSpeed": {"Min": 0, "Max": 0}, "Shape": "Circle", "ShapeRadius": 0.5,
               "SimulationSpace": "World", "Bursts": [{"Time": 0, "Count": {"Min": 4, "Max": 4}}], "Sprite": "spark"}
            ]}
          ]
        }
        """;

    [Fact]
    public void A_template_configures_animator_sprite_renderer_and_particles()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var image = new Image("sheet", 8, 8);
        w.Resources.AddSprites(new[] { new Sprite("look0", image), new Sprite("look1", image), new Sprite("spark", image) });
        var egg = w.Instantiate(Template.FromJson("Egg", Egg), new Vector3(1, 2, 0), 0f);

        var body = egg.FindChild("eggTelo");
        var sr = body.GetComponent<SpriteRenderer>();
        Assert.Equal(("look0", 3, true), (sr.SpriteName, sr.OrderInLayer, sr.FlipX));
        Assert.Equal(SortingLayers.IndexOf("rock"), sr.SortingLayerIndex);
        // In #FF8000 the green byte 80 is 128, hence 128 / 255; no alpha is given, so it must come
        // out as 1.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), sr.Color);

        var anim = egg.GetComponent<Animator>();
        Assert.Equal(new[] { 4f, 6f }, anim.GetClips().Select(c => c.LengthFrames));
        // Three frames put "idle" at frame 3: past the key for "look1", and three quarters of the
        // way from scale 1 to 2, so Y is 1.75.
        for (int i = 0; i < 3; i++) w.Frame(1f / 60);
        Assert.Equal("idle", anim.CurrentStateName);
        Assert.Equal("look1", sr.SpriteName);
        Assert.Equal(1.75f, body.Transform.LocalScale.Y, 3);

        var sparks = egg.FindChild("sparks").GetComponent<ParticleSystem>();
        // The burst of 4 comes at time 0, and lifetimes of at least 1 s outlast the 0.05 s run.
        Assert.Equal(4, sparks.ParticleCount);
        // With speed 0 the particles stay where they were born, within the radius 0.5 of the egg's
        // place at (1, 2); the small margin is for rounding.
        Assert.All(sparks.Particles.ToArray(), p => Assert.InRange(Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(1, 2)), 0f, 0.5f + 1e-4f));
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_colours_and_animation_times()
    {
        var w = new GameWorld { RethrowExceptions = true };
        var image = new Image("sheet", 8, 8);
        w.Resources.AddSprites(new[] { new Sprite("look0", image), new Sprite("look1", image), new Sprite("spark", image) });
        var template = Template.FromJson("Egg", Egg);
        var a = w.Instantiate(template);
        var b = w.Instantiate(template);
        // Writes into the component's Color in place, so a colour shared between the copies would
        // show up in b.
        a.FindChild("eggTelo").GetComponent<SpriteRenderer>().Color.A = 0.25f;
        Assert.Equal(1f, b.FindChild("eggTelo").GetComponent<SpriteRenderer>().Color.A);

        a.GetComponent<Animator>().Speed = 0f;
        // Three frames stay short of the loop's length of 4, so b reads 3 without a wrap while a
        // is held at 0.
        for (int i = 0; i < 3; i++) w.Frame(1f / 60);
        Assert.Equal(0f, a.GetComponent<Animator>().CurrentFrame);
        Assert.Equal(3f, b.GetComponent<Animator>().CurrentFrame, 3);
    }
}
