using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The group of shards a broken object leaves: in its first frame it throws its pieces out
/// in a fan over the top half of a circle, each with the breaking object's velocity, colour
/// and impulse and spin ranges; it goes once its pieces are gone.
/// </summary>
public class ClassOskolkiMasloAll : Component
{
    public Vector2 rangeImp = new(1.6f, 2.1f);
    public Vector2 rangeRot = new(0.1f, 0.3f);
    public Color matColor = Color.White;
    public Vector2 velocity;
    public bool isStartImpuls;
    public AudioClip soundMaslo;

    public virtual void setData(Vector2 rangeImp_, Vector2 rangeRot_, Color matColor_, Vector2 velocity_)
    {
        rangeImp = rangeImp_;
        rangeRot = rangeRot_;
        matColor = matColor_;
        velocity = velocity_;
    }

    protected override void OnFrame()
    {
        if (!isStartImpuls)
        {
            isStartImpuls = true;
            throwPieces();
        }
        if (Transform.ChildCount == 0) World.Destroy(GameObject);
    }

    /// <summary>
    /// Directions for <paramref name="n"/> pieces: half a circle from 3.2 radians (left,
    /// slightly up) over the top to the right, ordered so that the first piece flies out of
    /// the middle of the fan and the last ones towards the left.
    /// </summary>
    public static Vector2[] getArrPointsToImpuls(int n)
    {
        if (n <= 0) return Array.Empty<Vector2>();
        var fan = new Vector2[n];
        int q = 2 * n / 4;
        int k = 0;
        for (int b = q; b < n; b++) fan[k++] = point(b, n);
        for (int b = 0; b < q; b++) fan[k++] = point(b, n);
        return fan;
    }

    private static Vector2 point(int b, int n)
    {
        double theta = 3.2 + b * Math.PI / n;
        return new Vector2((float)(5 * Math.Cos(theta)), (float)(-5 * Math.Sin(theta)));
    }

    private void throwPieces()
    {
        if (soundMaslo != null) ClassSound.InitByAudioClipAndPlay(soundMaslo, 0.5f, true, false);
        var children = Transform.Children.ToArray();
        var fan = getArrPointsToImpuls(children.Length);
        for (int i = 0; i < children.Length; i++)
        {
            var child = children[i].GameObject;
            var sprite = child.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Color = matColor;
            var b = child.GetComponent<Body>();
            if (b == null) continue;
            b.WakeUp();
            b.Velocity = velocity;
            float torque = GameRandom.Range(rangeRot.X, rangeRot.Y);
            b.AddTorque(GameRandom.Range(1, 10) < 6 ? torque : -torque);
            b.AddForce(fan[i] * (b.Mass * GameRandom.Range(rangeImp.X, rangeImp.Y) * 0.8f), ForceMode.Impulse);
            b.AngularDrag = 1.2f;
        }
    }
}
