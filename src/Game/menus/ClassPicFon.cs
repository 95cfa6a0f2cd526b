using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The level's background picture: the device's variant of it, the tint the disasters give
/// the sky, and the red flash of a fire that fades back to white.
/// </summary>
public class ClassPicFon : Component
{
    /// <summary>The background of the running level; null when there is none.</summary>
    public static ClassPicFon PicFon { get => GameRunState.Current.PicFon; set => GameRunState.Current.PicFon = value; }

    public SpriteRenderer fon;
    public int counterFonFlash;
    /// <summary>The step of the white (lightning) flash.</summary>
    public int n;

    private Routine returnRoutine;

    protected override void OnCreate()
    {
        fon = GetComponent<SpriteRenderer>();
        if (fon?.Sprite == null) return;
        var name = fon.Sprite.Name;
        const string folder = "FonsLevel/";
        if (name.StartsWith(folder, StringComparison.Ordinal)) name = name.Substring(folder.Length);
        var real = ClassGameManager.Instance.getRealNameImageForDevice(name);
        var resources = World.Resources;
        if (resources.HasSprite(folder + real)) fon.Sprite = resources.GetSprite(folder + real);
    }

    protected override void OnStart()
    {
        PicFon = this;
        setTint(1f, 1f, 1f);
    }

    private static bool IsLevelPaused => ClassLevelController.LevelController?.isPause ?? false;

    private void setTint(float r, float g, float b)
    {
        if (fon == null) return;
        fon.Color = new Color(r, g, b, fon.Color.A);
    }

    /// <summary>Tints the background, keeping its alpha; nothing while the level is paused unless asked.</summary>
    public void createFonColor(float r, float g, float b, bool isIgnorPause)
    {
        if (IsLevelPaused && !isIgnorPause) return;
        setTint(r, g, b);
    }

    /// <summary>The lightning flash of the running level's background, when it has one.</summary>
    public static void StartFlash() => PicFon?.startFlash();

    /// <summary>
    /// The white flash of lightning: the sky flickers between over-bright and plain at uneven
    /// short intervals, twenty steps, then rests plain.
    /// </summary>
    public void startFlash()
    {
        n = 0;
        CancelInvoke(nameof(actionFlash));
        Invoke(nameof(actionFlash), 0.01f);
    }

    public void actionFlash()
    {
        if (IsLevelPaused) return;
        bool wasOdd = n % 2 == 1;
        n++;
        if (n >= 20)
        {
            setTint(1f, 1f, 1f);
            return;
        }
        float x = wasOdd ? 1.6f : 1.0f;
        setTint(x, x, x);
        Invoke(nameof(actionFlash), GameRandom.Range(0.02f, 0.06f));
    }

    /// <summary>Nineteen tints alternating between two reds 0.04 s apart, then a slow return to white.</summary>
    public void startRedFlash()
    {
        counterFonFlash = 0;
        CancelInvoke(nameof(actionFonRedFlash));
        actionFonRedFlash();
    }

    public void actionFonRedFlash()
    {
        if (IsLevelPaused) return;
        float r = counterFonFlash % 2 == 0 ? 0.3f : 0.6f;
        counterFonFlash++;
        if (counterFonFlash > 19)
        {
            startStandartColorSmoothlyFromRed(r);
            return;
        }
        setTint(1f, r, r);
        Invoke(nameof(actionFonRedFlash), 0.04f);
    }

    public void startStandartColorSmoothlyFromRed(float startRed)
    {
        if (returnRoutine != null) StopRoutine(returnRoutine);
        returnRoutine = StartRoutine(ReturnFromRed(startRed));
    }

    private IEnumerator ReturnFromRed(float r)
    {
        while (r < 1f)
        {
            if (!IsLevelPaused)
            {
                r += 0.01f;
                if (r < 1f) setTint(1f, r, r);
            }
            yield return Wait.PhysicsStep;
        }
        setTint(1f, 1f, 1f);
        returnRoutine = null;
    }

    /// <summary>How many disasters ask for the swing now; the background rests only when none does.</summary>
    public int countSetSwing;
    public bool isStartSwing;
    /// <summary>The swing's direction (+1 up, -1 down), amplitude, current offset and step, in world units.</summary>
    public int coursSwing2 = 1;
    public float maxPik2, curPic2, stepPos2;

    /// <summary>A ground move begins: the background shakes up and down while any move runs.</summary>
    public void setStartSwing()
    {
        if (!isStartSwing)
        {
            stepPos2 = 0.02f;
            maxPik2 = 0.02f;
            curPic2 = 0f;
            coursSwing2 = 1;
        }
        isStartSwing = true;
        countSetSwing++;
    }

    /// <summary>A ground move is over; the last one to end puts the background back at rest.</summary>
    public void setStopSwing()
    {
        countSetSwing--;
        if (countSetSwing >= 1) return;
        countSetSwing = 0;
        isStartSwing = false;
        curPic2 = 0f;
        // back at rest; its depth stays, it orders the background behind the level
        Transform.Position = new System.Numerics.Vector3(0f, 0f, Transform.Position.Z);
    }

    public bool isSwinging => isStartSwing;

    protected override void OnPhysicsStep()
    {
        if (!isStartSwing) return;
        float step = stepPos2 * coursSwing2;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y + step, p.Z);
        curPic2 += step;
        // within a hair of the peak counts as there: float steps of 0.02 do not add up exactly
        if (MathF.Abs(curPic2) >= MathF.Abs(maxPik2) - 1e-5f) coursSwing2 = -coursSwing2;
    }

    protected override void OnDestroyed()
    {
        setTint(1f, 1f, 1f);
        if (PicFon == this) PicFon = null;
    }
}
