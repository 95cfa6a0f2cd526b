using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The sign-in button of the menus. Pressed, it signs the player in to the game services
/// (asking the profile's name the first time) and opens the services panel; once a sign-in
/// has worked, later launches sign in by themselves without opening the panel.
/// </summary>
public class ClassButtonGooglePlay : ClassBaseButton
{
    /// <summary>Store key: 1 after a successful sign-in, 0 after a sign-out.</summary>
    public static string GooglePlayWasAutorize = "GooglePlayWasAutorize2";
    public const string NameSliderGPG = "sliderGPG";
    /// <summary>Physics steps between activating the services and asking for the sign-in.</summary>
    public const int StepsBeforeAutorisation = 19;

    /// <summary>The button on screen, or null.</summary>
    public static ClassButtonGooglePlay buttonGooglePlay { get => GameRunState.Current.ButtonGooglePlay; set => GameRunState.Current.ButtonGooglePlay = value; }
    /// <summary>The running sign-in was started by the launch, not by the player.</summary>
    public static bool IsAutomaticConnect { get => GameRunState.Current.IsAutomaticConnect; set => GameRunState.Current.IsAutomaticConnect = value; }

    public UiButton butOwn;
    /// <summary>Read by nothing.</summary>
    public GameObject slider;

    protected override void OnStart()
    {
        base.OnStart();
        butOwn ??= but;
        buttonGooglePlay = this;
        if (World.Store.GetInt(GooglePlayWasAutorize) == 1 && !ClassAchievements.IsSignedIn)
        {
            IsAutomaticConnect = true;
            gameCenterActivate();
        }
    }

    public override void OnPointerClick(object eventData)
    {
        if (butOwn != null && !butOwn.Interactable) return;
        base.OnPointerClick(eventData);
        IsAutomaticConnect = false;
        if (ClassAchievements.IsSignedIn) successAutorisation();
        else gameCenterActivate();
    }

    public void gameCenterActivate()
    {
        if (butOwn != null) butOwn.Interactable = false;
        ClassGameServices.Current.Activate();
        StartRoutine(waitAutorisation());
    }

    public IEnumerator waitAutorisation()
    {
        yield return Wait.PhysicsSteps(StepsBeforeAutorisation);
        gameCenterAutorisation();
    }

    public void gameCenterAutorisation()
    {
        ClassGameServices.Current.Authenticate(ok =>
        {
            if (ok) successAutorisation();
            else if (EngineObject.IsAlive(GameObject) && butOwn != null) butOwn.Interactable = true;
        });
    }

    public void successAutorisation()
    {
        bool alive = EngineObject.IsAlive(GameObject) && !GameObject.IsDestroyRequested;
        if (alive && butOwn != null) butOwn.Interactable = true;
        if (!IsAutomaticConnect && alive) World.Instantiate(NameSliderGPG);
        GameWorld.Current?.Store.SetInt(GooglePlayWasAutorize, 1);
    }

    public override void destroy()
    {
        if (ReferenceEquals(buttonGooglePlay, this)) buttonGooglePlay = null;
        base.destroy();
    }
}

/// <summary>The services panel's sign-out button.</summary>
public class ClassButtonGoogleOut : ClassBaseButton
{
    public UiButton ownBut;
    public ClassSliderGPG slider;

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        signOut();
    }

    public void signOut()
    {
        ClassGameServices.Current.SignOut();
        var b = ownBut ?? but;
        if (b != null) b.Interactable = false;
        World.Store.SetInt(ClassButtonGooglePlay.GooglePlayWasAutorize, 0);
        slider?.clickClose();
    }
}

/// <summary>The services panel: the achievements, a leaderboard, and sign-out, with the profile's name.</summary>
public class ClassSliderGPG : ClassBaseMenuSlider
{
    public List<GameObject> arrObjHideIfIOS = new(), arrObjHideIfAndroid = new();
    public UiText textName;

    protected override void OnStart()
    {
        base.OnStart();
        // Not an iPhone build: what only the other store's build shows is hidden here.
        foreach (var o in arrObjHideIfAndroid) o?.SetActive(false);
        if (textName != null) textName.Text = ClassGameServices.Current.UserName;
    }

    public void onClickAchievements()
    {
        if (ClassAchievements.IsSignedIn) ClassGameServices.Current.ShowAchievementsUI();
    }

    public void onClickLeaderboard()
    {
        if (!ClassAchievements.IsSignedIn) return;
        ClassGameServices.Current.SetDefaultLeaderboardForUI(ClassAchievements.HIGHSCORES_TIMER);
        ClassGameServices.Current.ShowLeaderboardUI();
    }
}

/// <summary>A button usable exactly while the player is signed in.</summary>
public class ClassAutorisationButton : ClassBaseObject
{
    public UiButton but;

    protected override void OnStart()
    {
        base.OnStart();
        but ??= GetComponent<UiButton>();
    }

    protected override void OnFrame()
    {
        if (but != null && but.Interactable != ClassAchievements.IsSignedIn) but.Interactable = ClassAchievements.IsSignedIn;
    }
}
