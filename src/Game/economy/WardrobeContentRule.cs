using Engine;

namespace Game;

/// <summary>
/// What the validator says about the shop scene: a shop without its controller, or a wardrobe
/// page missing a costume set (or holding one twice), still opens, but a set the player cannot
/// reach is a set that does not exist for them. Warnings, not errors.
/// </summary>
internal sealed class WardrobeContentRule : IContentRule
{
    public const string SceneName = "Shop";
    private static readonly string[] IconChildren = { "picGalIconWardrobe", "imageBuy", "imagePrice", "Image", "butFree" };

    public void CheckBuildScene(BuildEntry entry, IReadOnlyList<GameObject> roots, Resources resources, ValidationReport report)
    {
        if (entry.Name != SceneName) return;
        var where = $"{entry.File} (\"{entry.Name}\")";
        var shop = roots.Select(r => r.GetComponentInChildren<ClassShopScroll>(true)).FirstOrDefault(s => s != null);
        if (shop == null)
        {
            report.Warnings.Add($"{where}: the shop has no ClassShopScroll: the wardrobe page never opens");
            return;
        }
        if (shop.movePanelWardrobe == null) report.Warnings.Add($"{where}: ClassShopScroll has no movePanelWardrobe: there is no page to open");
        var icons = roots.SelectMany(r => r.GetComponentsInChildren<ClassIconSliderWardrobe>(true)).ToList();
        for (int n = 1; n <= ClassIconSliderWardrobe.SetNames.Length; n++)
        {
            int count = icons.Count(i => i.numIcon == n);
            string set = ClassIconSliderWardrobe.SetOfNumIcon(n);
            if (count == 0) report.Warnings.Add($"{where}: no costume icon with numIcon {n}: the set \"{set}\" cannot be had");
            else if (count > 1) report.Warnings.Add($"{where}: {count} costume icons with numIcon {n} (\"{set}\")");
        }
        foreach (var icon in icons)
        {
            var go = icon.GameObject;
            if (go.Tag != ClassShopScroll.IconTag) report.Warnings.Add($"{where}: {go.Path}: a costume icon not tagged \"{ClassShopScroll.IconTag}\" is left out of the row");
            foreach (var child in IconChildren)
                if (go.FindChild(child) == null) report.Warnings.Add($"{where}: {go.Path}: the costume icon has no child \"{child}\"");
            var free = go.FindChild("butFree")?.GetComponent<ClassShowAdsButtonWard>();
            if (free != null && free.iconSliderWardrobe != icon) report.Warnings.Add($"{where}: {go.Path}/butFree gives another icon's set");
        }
    }
}
