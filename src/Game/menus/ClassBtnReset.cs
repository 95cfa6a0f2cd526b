using Engine;

namespace Game;

/// <summary>
/// A restart control that takes both an interface press and a touch on its collider. One
/// press reaches it both ways in the same frame, so it restarts once per press.
/// </summary>
public class ClassBtnReset : Component
{
    private UiButton button;
    private Action onClick;
    private bool isResetAsked;

    protected override void OnStart()
    {
        button = GetComponent<UiButton>();
        if (button == null) return;
        onClick = resetLevel;
        button.OnClick += onClick;
    }

    protected override void OnPointerDown() => resetLevel();

    private void resetLevel()
    {
        if (isResetAsked) return;
        isResetAsked = true;
        ClassLevelController.RESET_LEVEL();
    }

    protected override void OnDestroyed()
    {
        if (button != null && onClick != null) button.OnClick -= onClick;
    }
}
