using Engine;

namespace Game;

/// <summary>
/// The canvas of a pop-up panel. A panel must show in front of the interface of the scene it
/// opens over, whatever drawing order that interface was given, but stay under the scene
/// change's cover: at creation the canvas is put just above every other canvas shown.
/// </summary>
public class ClassCanvasSliders : ClassBaseObject
{
    protected override void OnCreate()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        int top = canvas.SortingOrder;
        foreach (var other in World.Ui.Canvases)
        {
            if (other == canvas || other.GameObject.GetComponentInParent<ClassFade>() != null) continue;
            top = Math.Max(top, other.SortingOrder + 1);
        }
        canvas.SortingOrder = Math.Min(top, ClassFade.SortingOrderCover - 1);
    }
}
