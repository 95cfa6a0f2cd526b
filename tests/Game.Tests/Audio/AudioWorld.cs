using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// A bare world with a few silent clips of known lengths and its own store folder, made
/// after the audio-related statics were reset. Frames are stepped at 60 per second.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly GameWorld World;
    private readonly TempFolder storeFolder = new("egg-audio-tests");

    public AudioWorld()
    {
        ResetStatics();
        World = new GameWorld { RethrowExceptions = true };
        World.Store = new KeyValueStore(storeFolder);
        World.Resources.AddClips(new[]
        {
            Clip("beep", 0.1f), Clip("hum", 0.5f), Clip("musGame", 3f), Clip("musMenu", 3f),
        });
    }

    /// <summary>A silent mono clip of the given length at 1000 samples per second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    public AudioClip GetClip(string name) => World.Resources.GetClip(name);

    public void Frame() { World.MakeCurrent(); World.Frame(FrameTime); }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Runs frames until the condition holds; fails the test after a bounded number.</summary>
    public void FramesUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame();
        Assert.True(condition(), $"condition not reached within {maxFrames} frames");
    }

    public float Param(string name)
    {
        Assert.True(World.Audio.GetFloat(name, out float dB), $"mixer parameter \"{name}\" is not exposed");
        return dB;
    }

    /// <summary>The statics these tests lean on; a previous test (or world) may have left them set.</summary>
    public static void ResetStatics()
    {
        ClassSound.ArrSounds.Clear();
        ClassSound.path = "Sounds/";
        ClassMusic.Music = null;
        ClassBaseMenuSlider.ArrBaseMenuSliders.Clear();
        ClassMyObject.ArrMyObject.Clear();
        ClassPlayFreeInLevel.PlayFreeInLevel = null;
        ClassPlayFreeInLevel.IsPromoActive = false;
        ClassGameManager.IsBackBtnDownWas = false;
    }

    public void Dispose()
    {
        World.MakeCurrent();
        World.Clear();
        World.Store.Dispose();
        ResetStatics();
        storeFolder.Dispose();
    }
}
