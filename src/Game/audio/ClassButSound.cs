using Engine;

namespace Game;

/// <summary>
/// The sound-effects switch of the settings panels: shows and applies the stored state when it
/// starts, and flips it on every press. The state persists under <see cref="SOUND_IDSAVE"/>.
/// </summary>
public class ClassButSound : ClassBaseButtonOnOff
{
    /// <summary>Store key: 1 while the sound effects are switched off, 0 (or absent, on a fresh install) while on.</summary>
    public static string SOUND_IDSAVE = "SOUND_IDSAVE";

    /// <summary>Starts from the opposite of the stored state, so that the <see cref="changeMode"/> that follows flips it back and applies it.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        isModeOff = Math.Abs(World.Store.GetInt(SOUND_IDSAVE) - 1);
        changeMode();
    }

    /// <summary>Flips the switch (also on every press) and stores the new state.</summary>
    public override void changeMode()
    {
        base.changeMode();
        World.Store.SetInt(SOUND_IDSAVE, isModeOff);
    }

    public override void setModeOn()
    {
        base.setModeOn();
        ClassSound.SetIsMute(false);
    }

    public override void setModeOff()
    {
        base.setModeOff();
        ClassSound.SetIsMute(true);
    }

    /// <summary>Applies the stored switch without a button (the loading screen and every level, at their start).</summary>
    public static void TestMode()
    {
        var world = GameWorld.Current;
        if (world == null) return;
        ClassSound.SetIsMute(world.Store.GetInt(SOUND_IDSAVE) == 1);
    }
}
