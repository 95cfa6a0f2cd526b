using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The storm cloud of the hail: one per level, made from the "objOblGradd" template when
/// first asked for. It waits wholly above the screen, slides down into its top while the hail
/// is selected or falling, and slides back up and goes when the hail is put away or over.
/// </summary>
public class ClassObjGrad : Component
{
    public const string TemplateName = "objOblGradd";

    /// <summary>World y of the cloud's centre when hidden above the screen, and when shown.</summary>
    public float startPosY, endPosY;

    private static ClassObjGrad m_Instance { get => GameRunState.Current.ObjGrad; set => GameRunState.Current.ObjGrad = value; }

    /// <summary>The cloud of the running level, made when first asked for; null without its template.</summary>
    public static ClassObjGrad Instance
    {
        get
        {
            var live = Current;
            if (live != null) return live;
            var world = GameWorld.Current;
            var template = world?.Resources.GetTemplate(TemplateName);
            if (template == null) return null;
            var go = world.Instantiate(template);
            m_Instance = go.GetComponent<ClassObjGrad>();
            if (m_Instance == null) Log.Warning($"{TemplateName}: the template has no {nameof(ClassObjGrad)}");
            return m_Instance;
        }
    }

    /// <summary>The cloud if one lives in the running world, without making one.</summary>
    public static ClassObjGrad Current
        => m_Instance != null && EngineObject.IsAlive(m_Instance.GameObject) && m_Instance.World == GameWorld.Current ? m_Instance : null;

    protected override void OnCreate()
    {
        m_Instance = this;
        var sr = GetComponent<SpriteRenderer>();
        if (sr?.Sprite != null)
        {
            const string folder = "Sprites/";
            var name = sr.Sprite.Name;
            if (name.StartsWith(folder, StringComparison.Ordinal)) name = name.Substring(folder.Length);
            var real = folder + ClassGameManager.Instance.getRealNameImageForDevice(name);
            if (World.Resources.HasSprite(real)) sr.Sprite = World.Resources.GetSprite(real);
        }
        if (ClassGameManager.Instance.isLowDevice)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(s.X * 1.5f, s.Y * 1.5f, s.Z);
        }
        float top = topOfScreen();
        float e = sr != null && sr.Sprite != null ? sr.Bounds.Extents.Y : 0f;
        startPosY = top + 1.15f * e;
        endPosY = startPosY - 1.75f * e;
        Transform.Position = new Vector3(0f, startPosY, 0f);
    }

    private float topOfScreen()
    {
        var cam = World.MainCamera;
        if (cam == null) return World.Screen.Height;
        return cam.ScreenToWorld(new Vector2(World.Screen.Width, 0)).Y;
    }

    /// <summary>Slides the cloud down into the top of the screen.</summary>
    public void startGoObj()
    {
        Tween.Kill(Transform);
        Tween.MoveTo(Transform, new Vector3(0f, endPosY, 0f), 5.0f).OnComplete(() => Tween.Kill(Transform));
    }

    /// <summary>Slides the cloud back above the screen, then removes it.</summary>
    public void startHideObj()
    {
        Tween.Kill(Transform);
        Tween.MoveTo(Transform, new Vector3(0f, startPosY, 0f), 3.5f).OnComplete(() =>
        {
            Tween.Kill(Transform);
            if (EngineObject.IsAlive(GameObject)) World.Destroy(GameObject);
        });
    }

    protected override void OnDestroyed()
    {
        Tween.Kill(Transform);
        if (m_Instance == this) m_Instance = null;
    }
}

/// <summary>A marker kept on the cloud's scenery; it does nothing and nothing depends on it.</summary>
public class ClassObjGrad2 : Component
{
}
