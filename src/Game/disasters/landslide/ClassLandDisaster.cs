using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The landslide: once selected, a touch on a ground block shows the cut marker, a band as tall
/// as the ground that follows the finger along it; the release cuts the ground there, and a few
/// physics steps later two grounds with a gap as wide as the marker stand in its place. The
/// disaster is over when the cut has been made.
/// </summary>
public class ClassLandDisaster : ClassBaseIconDisaster
{
    /// <summary>Template of the cut marker made on selection.</summary>
    public Template nozh;
    /// <summary>The marker of the landslide that touched a ground last, for readers outside the icon.</summary>
    public static GameObject cloneNozh { get => GameRunState.Current.LandslideNozh; set => GameRunState.Current.LandslideNozh = value; }
    /// <summary>Half the width, world units, of the marker last fitted to a ground.</summary>
    public static float nozhHalfWidth { get => GameRunState.Current.LandslideNozhHalfWidth; set => GameRunState.Current.LandslideNozhHalfWidth = value; }
    /// <summary>The ground under the finger, or null.</summary>
    public GameObject curGround;
    public bool isNozhVisible;

    // Each icon keeps its own marker: with two landslides in a level the static one belongs to
    // whichever was touched last, and the other must neither cut with it nor destroy it.
    private GameObject myNozh;
    private float myNozhHalfWidth;
    // the ground this icon cut, so only its own cut ends it
    private GameObject cutGround;

    private NotificationCenter.callback onDown, onEnter, onExit, onOver, onUp, onRazlom;

    protected override void OnStart()
    {
        base.OnStart();
        onDown = downGround;
        onEnter = enterGround;
        onExit = exitGround;
        onOver = overGround;
        onUp = upGround;
        onRazlom = razlomHasCreated;
        nameDisasterEnglish = NAME_DISASTER_LANDSLIDE;
        nameDisaster = ClassFlags.IsXiaomi ? "滑坡" : nameDisasterEnglish;
    }

    /// <summary>This icon's marker, or null.</summary>
    public GameObject marker => EngineObject.IsAlive(myNozh) ? myNozh : null;
    public float markerHalfWidth => myNozhHalfWidth;

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        if (marker == null && nozh != null)
        {
            myNozh = World.Instantiate(nozh, Transform.Position, Transform.Rotation, null);
            if (myNozh != null) cloneNozh = myNozh;
        }
        hideNozh();
        removeListeners();
        var bus = NotificationCenter.getI;
        bus.addCallback(ClassGround.MOUSE_DOWN, onDown);
        bus.addCallback(ClassGround.MOUSE_ENTER, onEnter);
        bus.addCallback(ClassGround.MOUSE_EXIT, onExit);
        bus.addCallback(ClassGround.MOUSE_OVER, onOver);
        bus.addCallback(ClassGround.MOUSE_UP, onUp);
    }

    private SpriteRenderer markerRenderer => marker?.GetComponent<SpriteRenderer>();

    public void hideNozh()
    {
        isNozhVisible = false;
        var m = marker;
        if (m == null) return;
        var r = markerRenderer;
        if (r != null) r.Enabled = false;
        m.SetActive(false);
    }

    public void showNozh()
    {
        if (isStarted) return;
        var m = marker;
        // without a marker there is nothing to aim with, so nothing to cut either
        if (m == null) return;
        isNozhVisible = true;
        var r = markerRenderer;
        if (r != null) r.Enabled = true;
        m.SetActive(true);
        cloneNozh = m;
        nozhHalfWidth = myNozhHalfWidth;
    }

    public void downGround(object g)
    {
        if (isStarted) return;
        changeGround(g as GameObject);
        showNozh();
        // a release without a move cuts where the finger went down, not where the marker was made
        moveNozh();
    }

    public void enterGround(object g)
    {
        if (isStarted) return;
        changeGround(g as GameObject);
        showNozh();
        moveNozh();
    }

    public void exitGround(object g)
    {
        if (isStarted) return;
        curGround = null;
        hideNozh();
    }

    public void overGround(object g)
    {
        if (isStarted) return;
        changeGround(g as GameObject);
        moveNozh();
    }

    public virtual void changeGround(GameObject g)
    {
        if (isStarted || g == null || g == curGround) return;
        var cut = g.GetComponent<ClassGroundRazlom>();
        if (cut == null) return;
        curGround = g;
        var m = marker;
        var mr = markerRenderer;
        if (m == null || mr?.Sprite == null || cut.spriteRender?.Sprite == null) return;
        m.Transform.LocalScale = new Vector3(1f, 1f, m.Transform.LocalScale.Z);
        var gs = cut.spriteRender.Bounds.Size / 2f;
        var ms = mr.Sprite.Size / 2f;
        if (ms.X <= 0f || ms.Y <= 0f) return;
        m.Transform.LocalScale = new Vector3(MathF.Min(gs.X / ms.X, 1f), gs.Y / ms.Y, m.Transform.LocalScale.Z);
        mr.Enabled = false;
        myNozhHalfWidth = ms.X * m.Transform.LocalScale.X;
        nozhHalfWidth = myNozhHalfWidth;
    }

    public void moveNozh()
    {
        var m = marker;
        if (isStarted || !isNozhVisible || m == null || !EngineObject.IsAlive(curGround)) return;
        var cut = curGround.GetComponent<ClassGroundRazlom>();
        if (cut == null) return;
        var gp = curGround.Transform.Position;
        float x = World.Input.PointerWorld.X;
        x = MathF.Max(x, gp.X - cut.groundHalfWidth + myNozhHalfWidth);
        x = MathF.Min(x, gp.X + cut.groundHalfWidth - myNozhHalfWidth);
        m.Transform.Position = new Vector3(x, gp.Y, 0f);
    }

    public void upGround(object g)
    {
        if (isStarted || !isNozhVisible || marker == null || !EngineObject.IsAlive(curGround)) return;
        var cut = curGround.GetComponent<ClassGroundRazlom>();
        if (cut == null) return;
        cutGround = curGround;
        cut.createRazlom(marker.Transform.Position.X, myNozhHalfWidth);
        removeListeners();
        setStartDisaster(false, 10);
        NotificationCenter.getI.addCallback(ClassGroundRazlom.CREATE_RAZLOM, onRazlom);
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork)
    {
        if (isStarted) return;
        base.setStartDisaster(isStartTimer, timeWork);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_LANDSLIDE);
    }

    public void razlomHasCreated(object sender)
    {
        // another landslide's cut is not this one's end
        if (sender is GameObject go && cutGround != null && go != cutGround) return;
        NotificationCenter.getI.removeCallback(ClassGroundRazlom.CREATE_RAZLOM, onRazlom);
        setDeactivate();
    }

    public override void setDeactivate()
    {
        base.setDeactivate();
        destroyNozh();
        removeListeners();
    }

    public override void stop()
    {
        base.stop();
        setDisasterOver();
    }

    private void destroyNozh()
    {
        var m = marker;
        if (m != null) Destroy(m);
        if (cloneNozh == myNozh) cloneNozh = null;
        myNozh = null;
        isNozhVisible = false;
    }

    public void removeListeners()
    {
        var bus = NotificationCenter.getI;
        if (onDown == null) return;
        bus.removeCallback(ClassGround.MOUSE_DOWN, onDown);
        bus.removeCallback(ClassGround.MOUSE_ENTER, onEnter);
        bus.removeCallback(ClassGround.MOUSE_EXIT, onExit);
        bus.removeCallback(ClassGround.MOUSE_OVER, onOver);
        bus.removeCallback(ClassGround.MOUSE_UP, onUp);
        bus.removeCallback(ClassGroundRazlom.CREATE_RAZLOM, onRazlom);
    }

    public override void destroy()
    {
        destroyNozh();
        removeListeners();
        base.destroy();
    }
}
