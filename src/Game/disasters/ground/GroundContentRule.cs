using Engine;

namespace Game;

/// <summary>
/// What the validator says about a level's ground: the ground disasters, the tutorial finger
/// and the egg holders act on <see cref="ClassGround"/> blocks only, so a level without one
/// (a bare collider for a floor, say) still runs but the earthquake and its kin find nothing
/// to act on. A warning, not an error.
/// </summary>
internal sealed class GroundContentRule : IContentRule
{
    public void CheckBuildScene(BuildEntry entry, IReadOnlyList<GameObject> roots, Resources resources, ValidationReport report)
    {
        if (entry.Index < 1 || entry.Index > ClassFlags.CountLevels) return;
        bool isLevel = false;
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<ClassGround>(true) != null) return;
            isLevel |= root.GetComponentInChildren<ClassLevelController>(true) != null;
        }
        if (isLevel) report.Warnings.Add($"{entry.File} (build index {entry.Index} \"{entry.Name}\"): the level has no ground block (ClassGround, a copy of \"ground/ground\")");
    }
}
