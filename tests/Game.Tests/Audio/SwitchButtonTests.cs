/*
 * Runs the same scenarios over the music and the sound switch, each described by a Switch record.
 * A button keeps its state in isModeOff, where 0 means on and 1 means off, and mirrors it in its
 * picture, the store and a mixer parameter, with -80 dB for off. The state is read and applied
 * when the button starts, so a test writes the store first and then calls MakeButton, which runs
 * the starting frame.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The music and sound switches: the same behaviour over two keys and two mixer parameters.</summary>
public class SwitchButtonTests : IDisposable
{
    private readonly AudioWorld a = new();
    private GameWorld W => a.World;
    /// <summary>
    /// Two separate instances, because the tests tell the pictures apart by reference.
    /// </summary>
    private readonly Sprite on = new() { Name = "on" }, off = new() { Name = "off" };

    public void Dispose() => a.Dispose();

    /// <summary>One switch: its type, its store key, its mixer parameter and that parameter's "on" value.</summary>
    public sealed record Switch(Type Button, string Key, string Parameter, float OnDb, Action TestMode)
    {
        /// <summary>
        /// A record prints all its members by default; the button's type name alone keeps the case
        /// names readable.
        /// </summary>
        public override string ToString() => Button.Name;
    }

    private static readonly Switch MusicSwitch = new(typeof(ClassButMusic), "MUSIC_IDSAVE", "musicValume", 0.0f, ClassButMusic.TestMode);
    /// <summary>
    /// The "on" level differs between the two: 1 dB for sounds, 0 dB for music.
    /// </summary>
    private static readonly Switch SoundSwitch = new(typeof(ClassButSound), "SOUND_IDSAVE", "soundsValume", 1.0f, ClassButSound.TestMode);

    public static TheoryData<Switch> Switches => new() { MusicSwitch, SoundSwitch };

    /// <summary>
    /// The renderer, the UiButton and both sprites are in place before the frame, because the
    /// button picks its picture in its start step.
    /// </summary>
    private (ClassBaseButtonOnOff button, SpriteRenderer picture) MakeButton(Switch s)
    {
        var go = W.CreateObject(s.Button.Name);
        var picture = go.AddComponent<SpriteRenderer>();
        go.AddComponent<UiButton>();
        var button = (ClassBaseButtonOnOff)go.AddComponent(s.Button);
        button.spriteOn = on;
        button.spriteOff = off;
        a.Frame();
        return (button, picture);
    }

    private static void Press(ClassBaseButtonOnOff button) => button.GetComponent<UiButton>().Click();

    [Theory]
    [MemberData(nameof(Switches))]
    public void On_a_fresh_install_the_switch_shows_on_and_applies_it(Switch s)
    {
        Assert.False(W.Store.HasKey(s.Key));
        ClassSound.Mixer.SetFloat(s.Parameter, -80f);   // make "applies" visible

        var (button, picture) = MakeButton(s);

        Assert.Equal(0, button.isModeOff);
        Assert.Same(on, picture.Sprite);
        // The fallback of -1 shows that starting wrote a 0 into the store, where the key was
        // missing before.
        Assert.Equal(0, W.Store.GetInt(s.Key, -1));
        Assert.Equal(s.OnDb, a.Param(s.Parameter));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_stored_off_is_shown_and_applied_at_start(Switch s)
    {
        // Has to come before MakeButton, whose frame reads the stored value.
        W.Store.SetInt(s.Key, 1);
        var (button, picture) = MakeButton(s);
        Assert.Equal(1, button.isModeOff);
        Assert.Same(off, picture.Sprite);
        Assert.Equal(1, W.Store.GetInt(s.Key));
        Assert.Equal(-80f, a.Param(s.Parameter));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void Pressing_twice_comes_back_to_the_first_state_and_stores_0_again(Switch s)
    {
        var (button, picture) = MakeButton(s);

        // Each press flips the state and passes it on to picture, store and mixer together: 0 to 1
        // here, back to 0 below.
        Press(button);
        Assert.Equal(1, button.isModeOff);
        Assert.Same(off, picture.Sprite);
        Assert.Equal(1, W.Store.GetInt(s.Key));
        Assert.Equal(-80f, a.Param(s.Parameter));

        Press(button);
        Assert.Equal(0, button.isModeOff);
        Assert.Same(on, picture.Sprite);
        Assert.Equal(0, W.Store.GetInt(s.Key, -1));
        Assert.Equal(s.OnDb, a.Param(s.Parameter));
    }

    [Fact]
    public void Each_switch_turns_only_its_own_group()
    {
        var (music, _) = MakeButton(MusicSwitch);
        Press(music);
        Assert.Equal(-80f, a.Param("musicValume"));
        // Applying the sound switch would have set 1 or -80, so 0 shows that its parameter was not
        // touched.
        Assert.Equal(0f, a.Param("soundsValume"));
        Assert.False(W.Store.HasKey("SOUND_IDSAVE"));
    }

    /// <summary>
    /// A null stands for nothing stored, which counts as on, just like a stored 0.
    /// </summary>
    public static TheoryData<Switch, int?, bool> TestModeCases()
    {
        var data = new TheoryData<Switch, int?, bool>();
        foreach (var s in new[] { MusicSwitch, SoundSwitch })
        {
            data.Add(s, null, false);
            data.Add(s, 0, false);
            data.Add(s, 1, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TestModeCases))]
    public void TestMode_applies_the_stored_switch_without_a_button(Switch s, int? stored, bool muted)
    {
        // The pattern does not match null, so in that case the key stays missing.
        if (stored is int v) W.Store.SetInt(s.Key, v);
        ClassSound.Mixer.SetFloat(s.Parameter, muted ? 0f : -80f);   // start from the other state

        s.TestMode();

        Assert.Equal(muted ? -80f : s.OnDb, a.Param(s.Parameter));
        Assert.Empty(W.FindAll<ClassBaseButtonOnOff>());
    }
}
