/*
 * Each click flips isModeOff and swaps the picture: changeMode picks setModeOn or setModeOff, and
 * both draw through ShowPicture.
 */
using Engine;

namespace Game;

/// <summary>A two-state button (on / off) showing one of two pictures.</summary>
public class ClassBaseButtonOnOff : ClassBaseButton
{
    public Sprite spriteOff, spriteOn;
    /// <summary>1 when off, 0 when on.</summary>
    public int isModeOff;

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        changeMode();
    }

    public virtual void changeMode()
    {
        if (isModeOff == 1) setModeOn(); else setModeOff();
    }

    public virtual void setModeOn()
    {
        isModeOff = 0;
        ShowPicture(spriteOn);
    }

    public virtual void setModeOff()
    {
        isModeOff = 1;
        ShowPicture(spriteOff);
    }

    private void ShowPicture(Sprite s)
    {
        // With no sprite set the old picture stays, though isModeOff has already changed.
        if (s == null) return;
        // Covers a mode set before the base OnStart has filled bImage; a SpriteRenderer is used
        // only without a UiImage.
        var image = bImage ?? GetComponent<UiImage>();
        if (image != null) { image.Sprite = s; return; }
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = s;
    }
}
