using Engine;

namespace Game.Content;

/// <summary>
/// Hands the engine the game's pictures and sounds by name, made on first use. Hosts, tools
/// and the validator find it through <see cref="Resources.InstallLibrariesFrom"/>.
/// </summary>
public sealed class GameLibraries : IResourceLibrary
{
    public void Install(Resources resources)
    {
        var art = ArtLibrary.Shared;
        resources.AddSpriteSource(art.Names, art.Get);
        var sound = SoundLibrary.Shared;
        resources.AddClipSource(sound.Names, sound.Get);
    }
}
