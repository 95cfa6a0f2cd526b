using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The layer of the ground that can be cut in two. At creation it shows the ground's texture
/// unstretched: the ground's scale becomes the size of its colliders and its sprite a window
/// hanging from the texture's top edge, at 100 pixels per world unit, starting
/// <see cref="deltaRectTextureX"/> units into the texture (so the two pieces of a cut ground
/// keep the picture where it lay).
/// </summary>
public class ClassGroundRazlom : ClassGroundSeisma
{
    public static string CREATE_RAZLOM = "CREATE_RAZLOM";

    public SpriteRenderer spriteRender;
    /// <summary>Template of the pieces a cut makes.</summary>
    public Template ground;
    /// <summary>The ground's trigger area (a collider of a child, so its size can be told apart from the solid one).</summary>
    public BoxCollider boxTrigger;
    /// <summary>Horizontal offset, world units, of this ground's window into its texture.</summary>
    public float deltaRectTextureX;
    public float groundHalfWidth;
    /// <summary>Texture pixels per world unit.</summary>
    public float scaleKoord = 100f;
    public bool isStartRazlom;
    public int timeAction;
    public float refForNewGround2;
    public float refForNewGround1;

    protected override void OnStart()
    {
        base.OnStart();
        spriteRender = GetComponent<SpriteRenderer>();
        groundHalfWidth = spriteRender?.Sprite != null ? spriteRender.Bounds.Size.X / 2f : halfWidthOfCollider();
        scaleKoord = 100f;
        float x = Transform.Position.X;
        createTextureWithScale_1x1(x - groundHalfWidth, x + groundHalfWidth, deltaRectTextureX);
        createLine();
    }

    /// <summary>
    /// The crushing trigger is awake only while the ground moves: a resting ground cannot push
    /// anything into itself, and a resting level then simulates exactly as a bare block would.
    /// </summary>
    protected override void setMoveState(bool isMovingNow)
    {
        base.setMoveState(isMovingNow);
        if (boxTrigger == null) return;
        if (boxTrigger.GameObject != GameObject) boxTrigger.GameObject.SetActive(isMovingNow);
        else boxTrigger.Enabled = isMovingNow;
    }

    // half the width of the cut under way, world units
    private float cutHalfWidth;

    /// <summary>
    /// Starts a cut of the given half-width centred on a world x (the landslide's marker);
    /// ignored while a cut is under way. Five physics steps later the two pieces are made, at the
    /// sixth "CREATE_RAZLOM" is posted with this ground and the ground goes at the next frame.
    /// </summary>
    public void createRazlom(float markerX, float nozhHalfWidth)
    {
        if (isStartRazlom) return;
        isStartRazlom = true;
        timeAction = 0;
        cutHalfWidth = nozhHalfWidth;
        refForNewGround2 = markerX - nozhHalfWidth;
        refForNewGround1 = markerX + nozhHalfWidth;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isStartRazlom) return;
        timeAction++;
        if (timeAction == 5) makeNew2Grounds();
        else if (timeAction == 6)
        {
            NotificationCenter.getI.postNotification(CREATE_RAZLOM, GameObject);
            isLive = false;
        }
    }

    public void makeNew2Grounds()
    {
        var c = spriteRender != null ? spriteRender.Color : Color.White;
        float x = Transform.Position.X;
        float w = createNewPartGround_ByScale(x - groundHalfWidth, refForNewGround2, c, deltaRectTextureX);
        // the right piece's picture starts where it lay in the uncut ground
        createNewPartGround_ByScale(refForNewGround1, x + groundHalfWidth, c, w + deltaRectTextureX);
    }

    /// <summary>
    /// Makes the piece of this ground between two world x's (none when it would be 0.14 wide or
    /// less) and returns how far into the texture the next piece starts: this piece's width and
    /// the cut's. The piece is a copy of <see cref="ground"/> sized to the stretch and to this
    /// ground's height (one template serves grounds of every size), showing the texture from
    /// <paramref name="deltaX"/> on.
    /// </summary>
    public float createNewPartGround_ByScale(float leftX, float rightX, Color color, float deltaX)
    {
        float a = Transform.LocalScale.Y;
        Transform.LocalScale = new Vector3(1f, 1f, Transform.LocalScale.Z);
        float half = (rightX - leftX) / 2f;
        if (half > 0.07f && ground != null)
        {
            var p = Transform.Position;
            var piece = World.Instantiate(ground, new Vector3((leftX + rightX) / 2f, p.Y, p.Z), Transform.Rotation, null);
            var box = piece?.GetComponent<BoxCollider>();
            var cut = piece?.GetComponent<ClassGroundRazlom>();
            if (piece != null && box != null && cut != null)
            {
                float height = (boxCollider?.Size.Y ?? box.Size.Y) * a;
                piece.Transform.LocalScale = new Vector3(2f * half / box.Size.X, height / box.Size.Y, 1f);
                cut.deltaRectTextureX = deltaX;
                var sr = piece.GetComponent<SpriteRenderer>();
                if (sr != null) sr.Color = color;
            }
        }
        Transform.LocalScale = new Vector3(1f, a, Transform.LocalScale.Z);
        return 2f * half + 2f * cutHalfWidth;
    }

    private float halfWidthOfCollider()
    {
        if (boxCollider == null) return 0f;
        return boxCollider.Size.X * MathF.Abs(Transform.LossyScale.X) / 2f;
    }

    public void createTextureWithScale_1x1(float leftX, float rightX, float deltaX)
    {
        isStartRazlom = false;
        float hWorld = spriteRender?.Sprite != null ? spriteRender.Bounds.Size.Y : 0f;
        var s = Transform.LocalScale;
        if (boxCollider != null)
        {
            boxCollider.Size = new Vector2(boxCollider.Size.X * MathF.Abs(s.X), boxCollider.Size.Y * MathF.Abs(s.Y));
            boxCollider.Offset = new Vector2(boxCollider.Offset.X * s.X, boxCollider.Offset.Y * s.Y);
        }
        if (boxTrigger != null)
        {
            boxTrigger.Size = new Vector2(boxTrigger.Size.X * MathF.Abs(s.X), boxTrigger.Size.Y * MathF.Abs(s.Y));
            boxTrigger.Offset = new Vector2(boxTrigger.Offset.X * s.X, boxTrigger.Offset.Y * s.Y);
            // the trigger's own object keeps its place under the ground
            if (boxTrigger.GameObject != GameObject)
            {
                var lp = boxTrigger.Transform.LocalPosition;
                boxTrigger.Transform.LocalPosition = new Vector3(lp.X * s.X, lp.Y * s.Y, lp.Z);
            }
        }
        Transform.LocalScale = new Vector3(1f, 1f, s.Z);

        var sprite = spriteRender?.Sprite;
        if (sprite?.Texture == null) return;
        var tex = sprite.Texture;
        int w = Math.Min((int)MathF.Round(scaleKoord * rightX - scaleKoord * leftX), tex.Width);
        int h = Math.Min((int)MathF.Round(scaleKoord * hWorld), tex.Height);
        int x0 = Math.Clamp((int)MathF.Round(scaleKoord * deltaX), 0, tex.Width - 1);
        // a window that would run past the texture's right edge is cut there
        w = Math.Min(w, tex.Width - x0);
        if (w <= 0 || h <= 0) return;
        // rows count from the texture's top here, so the window hanging from the top edge starts at row 0
        spriteRender.Sprite = Sprite.FromRect(sprite.Name, tex, x0, 0, w, h, scaleKoord, new Vector2(0.5f, 0.5f));
    }
}
