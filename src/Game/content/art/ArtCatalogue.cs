namespace Game.Content;

/// <summary>The order in which the groups enter the catalogue (and appear on the sheets).</summary>
internal static class ArtCatalogue
{
    public static void Fill(ArtLibrary lib)
    {
        MaterialArt.Register(lib);
        EggArt.Register(lib);
        CostumeArt.Register(lib);
        EffectArt.Register(lib);
        DisasterArt.Register(lib);
        JointArt.Register(lib);
        BackgroundArt.Register(lib);
        UiArt.Register(lib);
        ServiceArt.Register(lib);
    }
}
