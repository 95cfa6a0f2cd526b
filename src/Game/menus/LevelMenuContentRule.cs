using Engine;

namespace Game;

/// <summary>
/// What the validator says about the level scenes of the build list: each should carry the
/// in-level menu, the score counter and a fail sound, and the menus' panels should have their
/// templates. A level without them still runs (what is missing is left out), so these are
/// warnings, not errors.
/// </summary>
internal sealed class LevelMenuContentRule : IContentRule
{
    private static readonly string[] PanelTemplates =
    {
        ClassLevelMenu.TEMPLATE, ClassLevelMenu.TEMPLATE_PAUSE, ClassLevelMenu.TEMPLATE_COMPLETE, ClassSliderYesNoMain.TemplateName,
    };

    private bool templatesChecked;

    public void CheckBuildScene(BuildEntry entry, IReadOnlyList<GameObject> roots, Resources resources, ValidationReport report)
    {
        if (entry.Index < 1 || entry.Index > ClassFlags.CountLevels) return;
        var where = $"{entry.File} (build index {entry.Index} \"{entry.Name}\")";
        var controller = Find<ClassLevelController>(roots);
        if (controller == null)
        {
            report.Warnings.Add($"{where}: the level has no ClassLevelController");
            return;
        }
        if (Find<ClassLevelMenu>(roots) == null) report.Warnings.Add($"{where}: the level has no in-level menu (a copy of \"{ClassLevelMenu.TEMPLATE}\")");
        if (Find<ClassScores>(roots) == null) report.Warnings.Add($"{where}: the level has no score counter (ClassScores)");
        if (resources.HasClipLibrary && controller.soundFail == null) report.Warnings.Add($"{where}: ClassLevelController has no soundFail: the lose laugh is silent");

        if (templatesChecked) return;
        templatesChecked = true;
        foreach (var name in PanelTemplates)
            if (!resources.HasTemplate(name)) report.Warnings.Add($"templates: there is no \"{name}\": the levels go without it");
    }

    private static T Find<T>(IReadOnlyList<GameObject> roots) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(true);
            if (found != null) return found;
        }
        return null;
    }
}
