using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The infection zone around an ill egg: it follows the egg, catches every other egg whose
/// solid collider stays in its trigger area, and fades away once its egg is gone.
/// </summary>
public class ClassEpidemArea : ClassBaseGameObject
{
    /// <summary>The depth the zone keeps while it follows its egg.</summary>
    public const float ZoneZ = 6f;
    /// <summary>Alpha taken off at each step of the fade.</summary>
    public const float HideStep = 0.05f;

    public EggEpidem eggParentObjectClass;
    public bool isStartHide;

    private bool IsEggGone => eggParentObjectClass == null || eggParentObjectClass.GameObject == null
                              || eggParentObjectClass.GameObject.IsDestroyRequested || !eggParentObjectClass.GameObject.ActiveInHierarchy;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isStartHide) return;
        if (IsEggGone)
        {
            startHide();
            return;
        }
        var centre = eggParentObjectClass.tSkelet != null ? eggParentObjectClass.tSkelet.Transform.Position : eggParentObjectClass.Transform.Position;
        Transform.Position = new Vector3(centre.X, centre.Y, ZoneZ);
    }

    /// <summary>Fades to nothing and goes; once.</summary>
    public void startHide()
    {
        if (isStartHide) return;
        isStartHide = true;
        startAlphaTo0(true, HideStep);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var egg = ClassAreaBol.EggOf(other);
        if (egg == null || egg == eggParentObjectClass) return;
        egg.setInEpidemArea(other);
    }
}
