using Engine;

namespace Game;

/// <summary>
/// The press tint of a level icon made of two interface buttons (its open and its passed
/// look): while either is pressed both pictures are greyed, and the release makes them white.
/// </summary>
public class ClassButClickIconSelector : ClassBaseObject
{
    public UiButton butOpen, butPassed;

    private static readonly Color Pressed = new(0.8f, 0.8f, 0.8f, 1f);

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var b in new[] { butOpen, butPassed })
        {
            if (b == null) continue;
            b.OnPress += onSelect;
            b.OnRelease += onPointerUp;
        }
    }

    public void onSelect() => setColor(Pressed);

    public void onPointerUp() => setColor(Color.White);

    private void setColor(Color c)
    {
        foreach (var b in new[] { butOpen, butPassed })
        {
            var image = b?.TargetImage ?? b?.GetComponent<UiImage>();
            if (image != null) image.Color = c;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var b in new[] { butOpen, butPassed })
        {
            if (b == null) continue;
            b.OnPress -= onSelect;
            b.OnRelease -= onPointerUp;
        }
    }
}
