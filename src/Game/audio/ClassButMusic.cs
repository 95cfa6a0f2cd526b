using Engine;

namespace Game;

/// <summary>
/// The music switch of the settings panels: shows and applies the stored state when it
/// starts, and flips it on every press. The state persists under <see cref="MUSIC_IDSAVE"/>.
/// </summary>
public class ClassButMusic : ClassBaseButtonOnOff
{
    /// <summary>Store key: 1 while the music is switched off, 0 (or absent, on a fresh install) while on.</summary>
    public static string MUSIC_IDSAVE = "MUSIC_IDSAVE";

    /// <summary>Starts from the opposite of the stored state, so that the <see cref="changeMode"/> that follows flips it back and applies it.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        isModeOff = Math.Abs(World.Store.GetInt(MUSIC_IDSAVE) - 1);
        changeMode();
    }

    /// <summary>Flips the switch (also on every press) and stores the new state.</summary>
    public override void changeMode()
    {
        base.changeMode();
        World.Store.SetInt(MUSIC_IDSAVE, isModeOff);
    }

    public override void setModeOn()
    {
        base.setModeOn();
        ClassMusic.SetIsMute(false);
    }

    public override void setModeOff()
    {
        base.setModeOff();
        ClassMusic.SetIsMute(true);
    }

    /// <summary>Applies the stored switch without a button (the loading screen and every level, at their start).</summary>
    public static void TestMode()
    {
        var world = GameWorld.Current;
        if (world == null) return;
        ClassMusic.SetIsMute(world.Store.GetInt(MUSIC_IDSAVE) == 1);
    }
}
