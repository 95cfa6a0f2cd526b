using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The banner that shows the selected disaster's name at the top of the screen, just right of
/// the icon row. Made on first use from the "nameDisaterInGame" template.
/// </summary>
public class ClassNameDisasterSlider : Component
{
    public UiText textDisaster;
    public Vector3 startPosText1;
    /// <summary>The name on show, empty when hidden.</summary>
    public string shownName = "";

    private static ClassNameDisasterSlider m_instance { get => GameRunState.Current.NameDisasterSlider; set => GameRunState.Current.NameDisasterSlider = value; }

    /// <summary>The banner of the running level, made when first asked for; null without its template.</summary>
    public static ClassNameDisasterSlider Instance
    {
        get
        {
            if (Current != null) return m_instance;
            var world = GameWorld.Current;
            var template = world?.Resources.GetTemplate("nameDisaterInGame");
            if (template == null) return null;
            var go = world.Instantiate(template);
            m_instance = go.FindChild("Canvas/panel")?.GetComponent<ClassNameDisasterSlider>();
            m_instance?.Init();
            return m_instance;
        }
    }

    /// <summary>The banner if one has been made in the running world, without making one.</summary>
    public static ClassNameDisasterSlider Current
        => m_instance != null && EngineObject.IsAlive(m_instance.GameObject) && m_instance.World == GameWorld.Current ? m_instance : null;

    private bool isInit;

    private void Init()
    {
        if (isInit || textDisaster == null) return;
        isInit = true;
        startPosText1 = textDisaster.Transform.LocalPosition;
        textDisaster.Text = "";
        textDisaster.Enabled = false;
    }

    protected override void OnCreate() => Init();

    public void show(string nameDisaster)
    {
        Init();
        shownName = nameDisaster ?? "";
        if (textDisaster == null) return;
        textDisaster.Transform.LocalPosition = startPosText1;
        textDisaster.Enabled = true;
        textDisaster.Text = shownName;
        if (ClassFlags.IsXiaomi) textDisaster.FontSize = 60;
        // The text is centred at its start place; when the icon row reaches past its left end,
        // it moves right so the name starts just right of the row.
        var cam = World.MainCamera;
        var canvas = textDisaster.Canvas;
        if (cam == null || canvas == null || cam.OrthographicSize <= 0) return;
        float unitsPerWorld = canvas.Size.Y / (2f * cam.OrthographicSize);
        float camX = cam.Transform.Position.X + startPosText1.X / unitsPerWorld;
        float w = textDisaster.PreferredWidth;
        float e = camX - 0.5f * w / unitsPerWorld;
        float right = ClassIconController.RightXIcons;
        if (right > e)
        {
            var p = startPosText1;
            textDisaster.Transform.LocalPosition = new Vector3(p.X + (right - e) * unitsPerWorld, p.Y, p.Z);
        }
    }

    public void hide()
    {
        shownName = "";
        if (textDisaster == null) return;
        textDisaster.Enabled = false;
        textDisaster.Text = "";
    }
}
