namespace Game;

/// <summary>A picture that fades in a second after it appears and fades out when told.</summary>
public class ClassPicBoom : ClassBaseGameObject
{
    /// <summary>The most recent one; empty once it is gone.</summary>
    public static ClassPicBoom PicBoom { get => GameRunState.Current.PicBoom; set => GameRunState.Current.PicBoom = value; }

    protected override void OnStart()
    {
        base.OnStart();
        PicBoom = this;
        if (render != null) render.Color.A = 0f;
        Invoke(nameof(startA), 1f);
    }

    private void startA() => startAlphaFrom0To(1f, 0.05f);

    public void iconSelected() => startAlphaTo0(true, 0.1f);

    public override void destroy()
    {
        if (PicBoom == this) PicBoom = null;
        base.destroy();
    }
}
