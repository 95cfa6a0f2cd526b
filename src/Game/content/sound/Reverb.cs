namespace Game.Content;

/// <summary>
/// A small room: parallel damped comb filters into a chain of all-pass diffusers (the classic
/// Schroeder–Moorer design). <see cref="Process"/> returns only the wet signal; callers mix it
/// with the dry one. <paramref name="room"/> 0..1 sets the decay (0.85 is a hall, 0.6 a small
/// room), <paramref name="damping"/> 0..1 how fast the highs die. <paramref name="spread"/>
/// offsets the delay lengths so that a second instance gives a decorrelated right channel.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] AllPassTunings = { 556, 441, 341 };

    private readonly float[][] combs;
    private readonly int[] combPos;
    private readonly float[] combStore;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback, damp;

    public Reverb(int sampleRate, float room = 0.75f, float damping = 0.4f, int spread = 0)
    {
        float k = sampleRate / 44100f;
        combs = CombTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * k))]).ToArray();
        combPos = new int[combs.Length];
        combStore = new float[combs.Length];
        allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * k))]).ToArray();
        allPassPos = new int[allPasses.Length];
        feedback = 0.7f + 0.28f * Math.Clamp(room, 0, 1);
        damp = Math.Clamp(damping, 0, 1) * 0.4f;
    }

    public float Process(float x)
    {
        float input = x * 0.015f;
        float sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            var buf = combs[c];
            int p = combPos[c];
            float y = buf[p];
            combStore[c] = y * (1 - damp) + combStore[c] * damp;
            buf[p] = input + combStore[c] * feedback;
            combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            var buf = allPasses[a];
            int p = allPassPos[a];
            float stored = buf[p];
            float y = stored - sum;
            buf[p] = sum + stored * 0.5f;
            allPassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
            sum = y;
        }
        return sum;
    }

    /// <summary>
    /// Adds the room to a mono strip in place, <paramref name="mix"/> × wet. With
    /// <paramref name="circular"/> the strip is treated as a loop: the room is first filled by a
    /// pass over the strip, so the tail of its end rings on into its start and the loop has no seam.
    /// </summary>
    public static void ApplyTo(SoundBuffer b, float mix, float room = 0.75f, float damping = 0.4f, bool circular = false)
    {
        var r = new Reverb(b.SampleRate, room, damping);
        var s = b.Samples;
        if (circular) foreach (float x in s) r.Process(x);
        var wet = new float[s.Length];
        for (int i = 0; i < s.Length; i++) wet[i] = r.Process(s[i]);
        for (int i = 0; i < s.Length; i++) s[i] += wet[i] * mix;
    }
}
