using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The shop scene's controller and its swipe: the wardrobe page is a row of costume icons
/// the player drags left and right; released, the icon nearest the middle glides to the
/// centre, and a flick carries it one icon on. The page is an interface object, so its
/// place is kept in canvas units; distances the player feels (the 0.2 that makes a touch a
/// swipe, where an icon stands) are measured in world units through the camera.
/// </summary>
public class ClassShopScroll : ClassBaseObject
{
    public static string PREFS_NAME_OPEN = "PREFS_NAME_OPEN";
    public static string WARDROBE = "WARDROBE";
    public static string WARDROBE_SELECTED_WAS = "WARDROBE_SELECTED_WAS";
    public const string IconTag = "sliderButShop";
    public const float SwipeThreshold = 0.2f;
    public const float GlideSeconds = 0.8f;

    public static ClassShopScroll ShopScroll { get => GameRunState.Current.ShopScroll; set => GameRunState.Current.ShopScroll = value; }

    /// <summary>The current swipe has moved more than <see cref="SwipeThreshold"/> world units: its release is no tap.</summary>
    public static bool IsWasMove { get => GameRunState.Current.ShopIsWasMove; set => GameRunState.Current.ShopIsWasMove = value; }

    /// <summary>The wardrobe row ignores swipes while set (a question panel is over it).</summary>
    public static bool IsLockMove { get => GameRunState.Current.IsLockMove; set => GameRunState.Current.IsLockMove = value; }

    public GameObject movePanelWardrobe;
    public UiButton butWardRobe;
    public UiText textConnecting;
    public UiText debugConsol;
    /// <summary>Where a swipe may begin (the band of the row); the whole screen when not set.</summary>
    public UiRect touchArea;

    public GameObject movePanel;
    public ClassIconButSliderShop currentIcon;
    public bool isDown;
    public Vector3 downMousePos;
    public Vector3 startPanelPos;
    public Vector3 targetMovePanelPos;
    public Vector3 lastPanelPos;
    public int curNumIcon = 2;
    public readonly List<ClassIconButSliderShop> arrSliderBut = new();
    public string nameOpenMode = "";
    public int countLayoutSteps;

    protected override void OnStart()
    {
        base.OnStart();
        if (debugConsol != null) debugConsol.Enabled = ClassFlags.IsShowDebug;
        ShopScroll = this;
        // The wardrobe is the shop's only page: opened straight (no page asked for) it shows too.
        string page = World.Store.GetString(PREFS_NAME_OPEN);
        if (page == WARDROBE || page == "") clickWardrobe();
        if (textConnecting != null) textConnecting.Enabled = false;
        IsWasMove = false;
    }

    /// <summary>Opens the wardrobe page, centred on the icon centred last.</summary>
    public void clickWardrobe()
    {
        if (nameOpenMode == WARDROBE) return;
        nameOpenMode = WARDROBE;
        curNumIcon = World.Store.GetInt(WARDROBE, 2);
        movePanel = movePanelWardrobe;
        if (butWardRobe != null) setActivateBut(butWardRobe);
        IsLockMove = false;
        StopRoutine("layout");
        StartRoutine(layoutPage(), "layout");
        if (textConnecting != null) textConnecting.Enabled = false;
        if (ClassFlags.IsKids && butWardRobe != null)
        {
            var clear = new Color(1, 1, 1, 0);
            var image = butWardRobe.GetComponent<UiImage>();
            if (image != null) image.Color = clear;
            var inner = butWardRobe.GameObject.FindChild("Image")?.GetComponent<UiImage>();
            if (inner != null) inner.Color = clear;
        }
        World.Store.SetInt(WARDROBE_SELECTED_WAS, 1);
    }

    // The page's icons start first (out of view), then the page comes back and centres one.
    private IEnumerator layoutPage()
    {
        if (movePanel == null) yield break;
        countLayoutSteps = 0;
        SetPageWorldX(movePanel, 0f, 1000f);
        movePanel.SetActive(true);
        yield return Wait.PhysicsStep;
        countLayoutSteps++;
        yield return Wait.PhysicsStep;
        countLayoutSteps++;
        SetPageWorldX(movePanel, 0f, 0f);
        arrSliderBut.Clear();
        foreach (var go in World.FindAllWithTag(IconTag))
        {
            var icon = go.GetComponent<ClassIconButSliderShop>();
            if (icon != null && go.ActiveInHierarchy) arrSliderBut.Add(icon);
        }
        currentIcon = getIconByNum(curNumIcon);
        if (currentIcon != null) moveToTarget(currentIcon.GameObject, false);
        countLayoutSteps = 0;
    }

    public void setActivateBut(UiButton but) => SetTabLook(but, Color.White, 1.1f, false);

    public void setDeactivateBut(UiButton but) => SetTabLook(but, new Color(0.5f, 0.5f, 0.5f, 1f), 1f, true);

    private static void SetTabLook(UiButton but, Color color, float scale, bool interactable)
    {
        if (but == null) return;
        var image = but.GetComponent<UiImage>();
        if (image != null) image.Color = color;
        var inner = but.GameObject.FindChild("Image")?.GetComponent<UiImage>();
        if (inner != null) inner.Color = color;
        but.Transform.LocalScale = new Vector3(scale, scale, 0f);
        but.Interactable = interactable;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (movePanel == null || IsLockMove) return;
        var input = World.Input;
        if (input.PointerPressed && IsInTouchArea(input.PointerScreen)) swipeDown();
        if (!isDown) return;
        if (input.PointerHeld) swipeMove();
        if (input.PointerReleased || !input.PointerHeld) swipeUp();
    }

    private bool IsInTouchArea(Vector2 screen) => touchArea == null || touchArea.ScreenRect.Contains(screen);

    private void swipeDown()
    {
        isDown = true;
        IsWasMove = false;
        stopGlide();
        downMousePos = PointerWorld();
        startPanelPos = PageWorld(movePanel);
        lastPanelPos = startPanelPos;
    }

    private void swipeMove()
    {
        var p = PointerWorld();
        lastPanelPos = PageWorld(movePanel);
        float dx = p.X - downMousePos.X;
        SetPageWorldX(movePanel, startPanelPos.X + dx, startPanelPos.Y);
        if (MathF.Abs(dx) > SwipeThreshold) IsWasMove = true;
    }

    private void swipeUp()
    {
        isDown = false;
        var target = getNeastTarget();
        if (IsWasMove && target == currentIcon && currentIcon != null)
        {
            // Still on the same icon: the last frame's movement says whether it was a flick.
            float d = PageWorld(movePanel).X - lastPanelPos.X;
            if (d != 0f)
            {
                int num = currentIcon.numIcon + (d < 0f ? 1 : -1);
                num = Math.Clamp(num, 1, Math.Max(1, arrSliderBut.Count));
                target = getIconByNum(num) ?? target;
            }
        }
        if (target != null) moveToTarget(target.GameObject, true);
    }

    /// <summary>The icon nearest the middle of the screen; on a tie the earlier one in the row's list.</summary>
    public ClassIconButSliderShop getNeastTarget()
    {
        ClassIconButSliderShop best = null;
        float bestDistance = float.MaxValue;
        foreach (var icon in arrSliderBut)
        {
            if (!EngineObject.IsAlive(icon.GameObject)) continue;
            float d = MathF.Abs(WorldX(icon.GameObject));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = icon;
            }
        }
        return best;
    }

    public ClassIconButSliderShop getIconByNum(int numIcon)
    {
        foreach (var icon in arrSliderBut)
            if (icon.numIcon == numIcon) return icon;
        return null;
    }

    /// <summary>Brings <paramref name="target"/> (an icon's object) to the middle, gliding or at once, and remembers it.</summary>
    public void moveToTarget(GameObject target, bool isWithMove)
    {
        if (target == null || movePanel == null) return;
        var icon = target.GetComponent<ClassIconButSliderShop>();
        if (icon != null) currentIcon = icon;
        var page = PageWorld(movePanel);
        targetMovePanelPos = new Vector3(page.X - WorldX(target), page.Y, page.Z);
        stopGlide();
        if (isWithMove)
        {
            var to = movePanel.Transform.LocalPosition;
            to.X = WorldToCanvas(targetMovePanelPos.X);
            Tween.MoveLocalTo(movePanel.Transform, to, GlideSeconds).OnComplete(stopTween);
        }
        else SetPageWorldX(movePanel, targetMovePanelPos.X, targetMovePanelPos.Y);
        if (icon != null && nameOpenMode != "") World.Store.SetInt(nameOpenMode, icon.numIcon);
    }

    public void stopTween() => IsWasMove = false;

    private void stopGlide()
    {
        if (movePanel != null) Tween.Kill(movePanel.Transform);
    }

    /// <summary>Back to the scene the shop was opened from.</summary>
    public void clickMenu()
    {
        if (!string.IsNullOrEmpty(ClassFade.NameLastLevel)) ClassFade.LoadLevel(ClassFade.NameLastLevel, true);
        else ClassFade.LoadLevelByInd(ClassFade.NumLastLevel, true);
    }

    // ---------------------------------------------------------------- world and canvas units

    /// <summary>Canvas units per world unit on the running screen (the shop's canvas, the main camera).</summary>
    public static float CanvasPerWorld()
    {
        var world = GameWorld.Current;
        var cam = world?.MainCamera;
        var screen = world?.Screen;
        var canvas = ShopScroll?.GameObject.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        if (cam == null || screen == null || screen.Height <= 0 || cam.OrthographicSize <= 0) return 720f / (2f * 3.94f);
        return screen.Height / (2f * cam.OrthographicSize) / scale;
    }

    public static float WorldToCanvas(float worldDistance) => worldDistance * CanvasPerWorld();

    /// <summary>The world x of an interface object's centre.</summary>
    public float WorldX(GameObject go)
    {
        var rect = go.GetComponent<UiRect>();
        var cam = World.MainCamera;
        if (rect == null || cam == null) return go.Transform.LocalPosition.X / CanvasPerWorld();
        return cam.ScreenToWorld(rect.ScreenRect.Center).X;
    }

    private static Vector3 PageWorld(GameObject page)
    {
        var p = page.Transform.LocalPosition;
        float k = CanvasPerWorld();
        return new Vector3(p.X / k, p.Y / k, p.Z);
    }

    private static void SetPageWorldX(GameObject page, float x, float y)
    {
        float k = CanvasPerWorld();
        var p = page.Transform.LocalPosition;
        page.Transform.LocalPosition = new Vector3(x * k, y * k, p.Z);
    }

    private Vector3 PointerWorld()
    {
        var w = World.Input.PointerWorld;
        return new Vector3(w.X, w.Y, 0f);
    }

    protected override void OnDestroyed()
    {
        nameOpenMode = "";
        if (ShopScroll == this) ShopScroll = null;
        stopGlide();
    }
}
