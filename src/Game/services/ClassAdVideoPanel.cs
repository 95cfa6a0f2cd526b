using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The rewarded video: a short clip drawn by the game (an egg strolls over the hills, a meteor
/// comes down on it, coins fly) under a visible countdown. When the countdown ends the reward
/// is reported and the panel says so; closing it before then gives nothing.
/// </summary>
public class ClassAdVideoPanel : ClassAdPanel
{
    /// <summary>The stage the clip plays on; its pieces are made under it.</summary>
    public GameObject stage;
    public UiText textMessage;
    /// <summary>Seconds of one round of the clip.</summary>
    public float loopSeconds = 2.4f;

    public float clipTime;
    private UiImage egg, meteor, burst;
    private readonly List<UiImage> coins = new();

    public const string TextWatching = "Watch to the end for your reward";
    public const string TextRewarded = "Thanks for watching! Your reward is yours.";

    protected override void OnStart()
    {
        base.OnStart();
        if (textMessage != null) textMessage.Text = TextWatching;
        if (stage == null) return;
        egg = UiBuild.Image(stage, "clipEgg", new Vector2(-200, -40), new Vector2(120, 142), UiBuild.Sprite("ad_egg"));
        meteor = UiBuild.Image(stage, "clipMeteor", new Vector2(0, 200), new Vector2(110, 110), UiBuild.Sprite("ad_meteor"));
        burst = UiBuild.Image(stage, "clipBurst", Vector2.Zero, new Vector2(180, 180), UiBuild.Sprite("ad_burst"));
        for (int i = 0; i < 6; i++) coins.Add(UiBuild.Image(stage, "clipCoin" + i, Vector2.Zero, new Vector2(44, 44), UiBuild.Sprite("coin")));
        Pose(0f);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isWaitABitWas) return;
        clipTime += World.Clock.UnscaledDeltaTime;
        Pose(clipTime % loopSeconds / loopSeconds);
    }

    /// <summary>Places the clip's pieces at phase <paramref name="t"/> of one round (0 to 1).</summary>
    private void Pose(float t)
    {
        if (egg == null) return;
        // The egg hops from left to right; a meteor comes down on it; where it lands, a burst and a fountain of coins.
        const float landX = 44f, landY = -40f;
        float x = -220 + 440 * t;
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI * 6)) * 26;
        egg.Transform.LocalPosition = new Vector3(x, -50 + hop, 0);
        float fall = Math.Clamp((t - 0.2f) / 0.4f, 0f, 1f);
        meteor.GameObject.SetActive(fall < 1f);
        meteor.Transform.LocalPosition = new Vector3(250 + (landX - 250) * fall, 100 + (landY - 100) * fall, 0);
        float after = (t - 0.6f) / 0.4f;
        bool landed = after >= 0f;
        burst.GameObject.SetActive(landed && after < 0.35f);
        burst.Transform.LocalPosition = new Vector3(landX, landY, 0);
        burst.Transform.LocalScale = Vector3.One * (0.4f + after * 2f);
        for (int i = 0; i < coins.Count; i++)
        {
            var c = coins[i];
            c.GameObject.SetActive(landed);
            if (!landed) continue;
            float angle = MathF.PI * (0.2f + 0.6f * i / (coins.Count - 1));
            float r = 150 * after;
            c.Transform.LocalPosition = new Vector3(landX + MathF.Cos(angle) * r * 1.6f, landY + MathF.Sin(angle) * r - 120 * after * after, 0);
        }
    }

    protected override void ShowCountdown()
    {
        if (textCountdown == null) return;
        textCountdown.Text = isCountdownOver ? "" : "Reward in " + SecondsLeft.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds the thanks stay up before the panel closes by itself.</summary>
    public float secondsThanks = 1.5f;

    protected override void countdownOver()
    {
        if (textMessage != null) textMessage.Text = TextRewarded;
        ReportRewarded();
        StartRoutine(CloseAfterThanks());
    }

    private System.Collections.IEnumerator CloseAfterThanks()
    {
        yield return Wait.RealSeconds(secondsThanks);
        clickClose();
    }
}
