using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The disaster panel of a level: gathers the icons the level carries (tag "disaster"), lines
/// them up left to right at the top of the screen, keeps one icon selected at a time, removes
/// used icons and tells the level controller when a disaster has finished and when none is left.
/// </summary>
public class ClassIconController : ClassBaseGameObject
{
    public static string DISASTERS_COUNT_OVER = "DISASTERS_COUNT_OVER";
    public static string DISASTER_ACTION_FINISHED = "DISASTER_ACTION_FINISHED";

    public static ClassIconController IconController { get => GameRunState.Current.IconController; set => GameRunState.Current.IconController = value; }
    /// <summary>Wind direction: −1, 0 (no wind) or 1.</summary>
    public static int coursVeter { get => GameRunState.Current.coursVeter; set => GameRunState.Current.coursVeter = value; }
    /// <summary>World x just right of the icon row.</summary>
    public static float RightXIcons { get => GameRunState.Current.RightXIcons; set => GameRunState.Current.RightXIcons = value; }

    public readonly List<ClassBaseIconDisaster> arrAllIcons = new();
    public readonly List<ClassBaseIconDisaster> arrSortedIconDisasters = new();
    public readonly List<ClassBaseIconDisaster> arrIconDisasterSelected = new();
    public Vector2 rectIcon = Vector2.One;
    public float yIconPos;
    public float xStartIconPos;

    protected override void OnCreate() => IconController = this;

    protected override void OnStart()
    {
        base.OnStart();
        IconController = this;
        StartRoutine(LayOutAfterStep());
    }

    private IEnumerator LayOutAfterStep()
    {
        // one step, so that every icon has started
        yield return Wait.PhysicsStep;
        var found = new List<ClassBaseIconDisaster>();
        foreach (var go in World.FindAllWithTag("disaster"))
        {
            var icon = go.GetComponent<ClassBaseIconDisaster>();
            if (icon != null && icon.isLive) found.Add(icon);
        }
        // stable by x: equal x keeps the order they were found in
        foreach (var icon in found.OrderBy(i => i.Transform.Position.X))
        {
            arrSortedIconDisasters.Add(icon);
            arrAllIcons.Add(icon);
        }
        if (arrAllIcons.Count > 0) rectIcon = arrAllIcons[0].getRectSize();
        yIconPos = worldScreenSize.Y - rectIcon.Y / 1.2f;
        xStartIconPos = rectIcon.X / 0.95f - worldScreenSize.X;
        sortedIconPosition(true);
    }

    public void sortedIconPosition(bool isFast)
    {
        float w = rectIcon.X;
        for (int k = 0; k < arrAllIcons.Count; k++)
            arrAllIcons[k].startMoveTo(new Vector3(xStartIconPos + k * w * 1.2f, yIconPos, 0), isFast ? 0.01f : 0.12f, new Vector3(1, 0, 0));
        RightXIcons = xStartIconPos + arrAllIcons.Count * w * 1.2f + w * 0.3f;
    }

    public void iconSelected(object sender)
    {
        var icon = AsIcon(sender);
        if (icon == null) return;
        foreach (var other in arrIconDisasterSelected)
        {
            if (other == icon || other.isStarted) continue;
            arrIconDisasterSelected.Remove(other);
            ReturnToAvailable(other);
            other.setDeactivate();
            break;
        }
        arrSortedIconDisasters.Remove(icon);
        if (!arrIconDisasterSelected.Contains(icon)) arrIconDisasterSelected.Add(icon);
    }

    public void iconUnselected(object sender)
    {
        var icon = AsIcon(sender);
        if (icon == null) return;
        if (arrIconDisasterSelected.Remove(icon)) ReturnToAvailable(icon);
    }

    /// <summary>Back in the available list at its panel place, so the list keeps the panel's order.</summary>
    private void ReturnToAvailable(ClassBaseIconDisaster icon)
    {
        if (arrSortedIconDisasters.Contains(icon)) return;
        int place = arrAllIcons.IndexOf(icon);
        int at = 0;
        while (at < arrSortedIconDisasters.Count && arrAllIcons.IndexOf(arrSortedIconDisasters[at]) < place) at++;
        arrSortedIconDisasters.Insert(at, icon);
    }

    public void deactivateAllWorkedDisasters(object sender)
    {
        var icon = AsIcon(sender);
        foreach (var other in arrIconDisasterSelected.ToArray())
            if (other != icon && other.isStarted) other.setDeactivateByStartedOtherDisaster(icon);
    }

    public void iconOver(object sender)
    {
        var icon = AsIcon(sender);
        if (icon == null) return;
        icon.isLive = false;
        if (arrAllIcons.Count == 0) return;
        // an icon whose disaster ends a second time has already left the panel: it must not
        // finish a disaster twice
        if (!arrAllIcons.Remove(icon)) return;
        arrSortedIconDisasters.Remove(icon);
        arrIconDisasterSelected.Remove(icon);
        sortedIconPosition(false);
        if (arrAllIcons.Count == 0) NotificationCenter.getI.postNotification(DISASTERS_COUNT_OVER, GameObject);
        NotificationCenter.getI.postNotification(DISASTER_ACTION_FINISHED, GameObject);
    }

    public virtual bool getIsExistsWorkedDisaster()
    {
        foreach (var icon in ClassBaseIconDisaster.ArrIconDisasterObjClass)
            if (icon != null && icon.World == World && icon.isStarted) return true;
        return false;
    }

    public virtual void stopAllDisastersIfLevelPassed()
    {
        // a copy: ending a countdown may take an icon out of the list on the way
        foreach (var icon in arrIconDisasterSelected.ToArray()) icon.setTimer0();
    }

    public ClassBaseIconDisaster getIcon(int ind)
    {
        if (arrSortedIconDisasters.Count == 0) return null;
        return arrSortedIconDisasters[Math.Clamp(ind, 0, arrSortedIconDisasters.Count - 1)];
    }

    private static ClassBaseIconDisaster AsIcon(object sender)
        => sender as ClassBaseIconDisaster ?? (sender as GameObject)?.GetComponent<ClassBaseIconDisaster>();

    public override void destroy()
    {
        if (IconController == this) IconController = null;
        coursVeter = 0;
        arrSortedIconDisasters.Clear();
        base.destroy();
    }
}
