namespace Engine;

/// <summary>
/// Something that gives the engine named assets: the game's art library (sprites drawn by
/// code) and sound library (clips synthesised by code) implement it. Hosts and tools find
/// the game's libraries with <see cref="Resources.InstallLibrariesFrom"/>, so the content
/// validator checks sprite and sound names against the very names the game can make.
/// </summary>
public interface IResourceLibrary
{
    /// <summary>Adds this library's assets (or sources that make them on demand) to <paramref name="resources"/>.</summary>
    void Install(Resources resources);
}
