using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One level's icon on the selector strip. It reads the level's progress record and shows the
/// level locked, open, passed or passed by skipping, carries the current-level marker, runs the
/// unlock celebration of the level the last win made ready, and starts its level when tapped.
/// The key strings of the progress record live here.
///
/// The pictures are world sprites on the strip; the numbers and the best score are interface
/// texts on the icon's own small canvas, kept over the icon as the strip moves.
/// </summary>
public class ClassIconLevel : ClassBaseGameObject
{
    public static string OpenLevel = "OpenLevel";
    public static string IsStoryWas = "IsStoryWas";
    public static string NumCurrentLevel = "NumCurrentLevel";
    public static string PassedLevel = "PassedLevel";
    public static string NoSkipLevel = "NoSkipLevel";
    public static string ScoreLevel = "ScoreLevel";
    public static string MaxScoreLevel = "MaxScoreLevel";
    public static string NumLevelReadyForOpen = "NumLevelReadyForOpen";
    public static string IS_GAMEOVER = "IS_GAMEOVER";
    public static string MAX_LEVELS = "MAX_LEVELS";

    /// <summary>Every icon that has run its start step, in that order.</summary>
    public static List<ClassIconLevel> ArrIcons => GameRunState.Current.ArrIcons;

    /// <summary>The comic shown before the first level is played for the first time.</summary>
    public const string SceneStory = "Story";

    public Template openLevelSalute;
    public int numLevel;
    public bool isOpen;
    public bool isOpenTemp;
    public int isPassed;
    public bool isCurrent;
    public GameObject picClose, picCurrent, picSvet, picOpen, picPassed;
    public SpriteRenderer imagePassed, imageOpen;
    public UiText textLevelOpen, textLevelPassed;
    public UiText textscores;

    /// <summary>The closed picture's look for a locked level and for a level passed by skipping.</summary>
    public Sprite spriteClose, spriteSkipped;
    /// <summary>The object that carries the icon's texts; it is kept over the icon on the screen.</summary>
    public UiRect textsAnchor;
    /// <summary>Canvas units per world unit the texts were laid out for.</summary>
    public float textsUnitsPerWorld = 100f;

    private static readonly Color Pressed = new(0.8f, 0.8f, 0.8f, 1f);

    private KeyValueStore Store => World.Store;

    protected override void OnStart()
    {
        base.OnStart();
        string n = numLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textLevelOpen != null) textLevelOpen.Text = n;
        if (textLevelPassed != null) textLevelPassed.Text = n;
        SetActive(picCurrent, false);
        SetActive(picSvet, false);
        close();
        loadShareData();
        ArrIcons.Add(this);
        if (textscores != null)
        {
            int score = ClassScores.GetScores(numLevel);
            textscores.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (score <= 0) textscores.GameObject.SetActive(false);
        }
        placeTexts();
    }

    // ----- statics -----

    public static void CancelCurrent()
    {
        foreach (var icon in ArrIcons.ToArray()) icon.setUncurrent();
    }

    public static float GetCurrentPositionY()
    {
        foreach (var icon in ArrIcons)
            if (icon.isCurrent) return icon.Transform.Position.Y;
        return 0f;
    }

    public static bool GetIsLevelOpen(int numberLevel) => (GameWorld.Current?.Store.GetInt(OpenLevel + numberLevel) ?? 0) == 1;

    public static bool GetIsLevelPassed(int numberLevel) => (GameWorld.Current?.Store.GetInt(PassedLevel + numberLevel) ?? 0) == 1;

    /// <summary>
    /// The level's scene is written: levels whose file does not exist yet (the build list
    /// still plans them) stay locked, whatever the record says.
    /// </summary>
    public static bool GetIsLevelBuilt(int numberLevel) =>
        numberLevel >= 1 && numberLevel <= ClassFlags.CountLevels && ClassFade.IsSceneReady(numberLevel);

    /// <summary>A scene of the build list, by name, whose file is there to load.</summary>
    public static bool GetIsSceneBuilt(string nameScene) => ClassFade.IsSceneReady(nameScene);

    // ----- states -----

    public void close()
    {
        SetActive(picClose, true);
        SetActive(picOpen, false);
        SetActive(picSvet, false);
        SetActive(picPassed, false);
        setNumbersShown(false);
        isOpen = false;
        if (ClassFlags.IsOpenAllLevels && GetIsLevelBuilt(numLevel)) openTemp();
    }

    public void open()
    {
        if (isOpen) return;
        SetActive(picOpen, true);
        SetActive(picSvet, true);
        SetActive(picPassed, false);
        SetActive(picClose, false);
        setNumbersShown(true);
        Store.SetInt(OpenLevel + numLevel, 1);
        isOpen = true;
    }

    public void setPassed()
    {
        SetActive(picPassed, true);
        SetActive(picOpen, false);
        SetActive(picSvet, false);
        SetActive(picClose, false);
        setNumbersShown(true);
        Store.Batch(() =>
        {
            Store.SetInt(PassedLevel + numLevel, 1);
            if (numLevel == ClassFlags.CountLevels && Store.GetInt(MAX_LEVELS) != ClassFlags.CountLevels)
            {
                ClassMusic.PlayMusicByName("musGameOver", 1f, false);
                Store.SetInt(IS_GAMEOVER, 1);
                Store.SetInt(MAX_LEVELS, ClassFlags.CountLevels);
            }
        });
    }

    public void setCurrent()
    {
        if (Store.GetInt(NumCurrentLevel) != numLevel) CancelCurrent();
        Store.SetInt(NumCurrentLevel, numLevel);
        SetActive(picCurrent, true);
        SetActive(picSvet, true);
        isCurrent = true;
    }

    public void setUncurrent()
    {
        SetActive(picCurrent, false);
        SetActive(picSvet, false);
        isCurrent = false;
    }

    public void openTemp()
    {
        Store.Batch(() =>
        {
            open();
            setPassed();
            setNumbersShown(true);
            isOpen = true;
            isOpenTemp = true;
            Store.SetInt(NoSkipLevel + numLevel, 1);
        });
    }

    public void testSkipLevel()
    {
        if (isPassed != 1 || Store.GetInt(NoSkipLevel + numLevel) != 0) return;
        close();
        setNumbersShown(true);
        isOpenTemp = true;
    }

    public void loadShareData()
    {
        // A level whose scene is not written yet stays locked; its celebration waits until it exists.
        if (!GetIsLevelBuilt(numLevel))
        {
            close();
            return;
        }
        if (Store.GetInt(OpenLevel + numLevel) != 1 && numLevel != 1)
        {
            close();
            if (Store.GetInt(NumLevelReadyForOpen) == numLevel)
            {
                ClassSound.InitAndPlay("openNextLevel", 2.0f, true, false);
                Invoke(nameof(openReadyLelel), 1.2f);
            }
            return;
        }
        Store.Batch(() =>
        {
            open();
            if (Store.GetInt(NumCurrentLevel) == numLevel) setCurrent();
            isPassed = Store.GetInt(PassedLevel + numLevel);
            if (isPassed == 1) setPassed();
            testSkipLevel();
        });
    }

    public void openReadyLelel()
    {
        if (openLevelSalute != null) World.Instantiate(openLevelSalute, Transform.Position, 0f, Transform.Parent?.GameObject);
        StartRoutine(waitOpenReady());
    }

    private IEnumerator waitOpenReady()
    {
        yield return Wait.PhysicsSteps(9);
        // The unlock is one change: the level waiting to open, opened, and made the current one.
        Store.Batch(() =>
        {
            Store.SetInt(NumLevelReadyForOpen, 0);
            open();
            setCurrent();
        });
        ClassSelectorScroll.SelectorScroll?.goNewPosY(Transform.Position.Y);
    }

    // ----- touch -----

    protected override void OnPointerDown()
    {
        if (ClassPlayFreeInLevel.IsPromoActive || ClassBaseButton.IsMouseDown) return;
        setImagesColor(Pressed);
    }

    protected override void OnPointerUp()
    {
        if (ClassPlayFreeInLevel.IsPromoActive || ClassBaseButton.IsMouseDown) return;
        clickSelect();
        setImagesColor(Color.White);
    }

    public void clickSelect()
    {
        if (ClassPlayFreeInLevel.IsPromoActive) return;
        var scroll = ClassSelectorScroll.SelectorScroll;
        if (scroll != null && scroll.isMoveWas) return;
        if (!isOpen && !isOpenTemp) return;
        if (!GetIsLevelBuilt(numLevel)) return;
        scroll?.clickOnIconLevel();
        ClassLevelController.NumLevel = numLevel;
        // The comic comes before the first level until it has been seen once.
        if (numLevel == 1 && Store.GetInt(IsStoryWas) == 0 && GetIsSceneBuilt(SceneStory))
            ClassFade.LoadLevel(SceneStory, true);
        else
            ClassFade.LoadLevelByInd(numLevel, true);
    }

    private void setImagesColor(Color c)
    {
        if (imageOpen != null) imageOpen.Color = c;
        if (imagePassed != null) imagePassed.Color = c;
    }

    // ----- looks -----

    private void setNumbersShown(bool shown)
    {
        if (textLevelOpen != null) textLevelOpen.Enabled = shown;
        if (textLevelPassed != null) textLevelPassed.Enabled = shown;
        // The closed picture wears the padlock while the number is hidden, and the skip look while it shows.
        var closeRender = picClose?.GetComponent<SpriteRenderer>();
        var look = shown ? spriteSkipped : spriteClose;
        if (closeRender != null && look != null) closeRender.Sprite = look;
    }

    /// <summary>The numbers are shown (a level that is open, passed or skipped).</summary>
    public bool IsNumberShown => textLevelOpen != null ? textLevelOpen.Enabled : textLevelPassed?.Enabled ?? false;

    protected override void OnLateFrame() => placeTexts();

    // The texts live on a screen canvas: they are put over the icon every frame, and their
    // canvas is switched off while the icon is out of view.
    private void placeTexts()
    {
        if (textsAnchor == null) return;
        var canvas = textsAnchor.Canvas;
        var cam = World.MainCamera;
        if (canvas == null || cam == null) return;
        var p = Transform.Position;
        float half = cam.OrthographicSize;
        float dy = p.Y - cam.Transform.Position.Y;
        bool visible = dy > -half - 1.5f && dy < half + 1.5f;
        if (canvas.Enabled != visible) canvas.Enabled = visible;
        if (!visible) return;
        var screen = cam.WorldToScreen(new Vector2(p.X, p.Y));
        var atCanvas = canvas.ScreenToCanvas(screen);
        textsAnchor.SetAnchor(Vector2.Zero);
        textsAnchor.AnchoredPosition = atCanvas;
        // canvas units per world unit now, against the size the texts were made for
        float perWorld = canvas.Size.Y / (2f * half);
        float k = textsUnitsPerWorld > 0 ? perWorld / textsUnitsPerWorld : 1f;
        var s = textsAnchor.Transform.LocalScale;
        if (s.X != k || s.Y != k) textsAnchor.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    private static void SetActive(GameObject go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }

    public override void removeFirstIfOutOfScreen() { }

    public override void destroy()
    {
        ArrIcons.Remove(this);
        base.destroy();
    }
}
