namespace Engine;

/// <summary>
/// A piece of animation: tracks of keys and events laid out on a time line of
/// <see cref="LengthFrames"/> frames at <see cref="FramesPerSecond"/>. A looping clip starts
/// over when it reaches its length; a clip that does not loop holds its last pose. Clips are
/// data: an animator never changes a clip except to sort its keys and events by frame, so
/// several animators may share one.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Clip time runs at this many frames per second of animator time.</summary>
    public const float FramesPerSecond = 60f;

    public string Name;
    /// <summary>Length in frames; the clip's time runs from 0 to this.</summary>
    public float LengthFrames;
    public bool Loop;
    public List<AnimationTrack> Tracks = new();
    public List<AnimationEvent> Events = new();

    /// <summary>Length in seconds at speed 1.</summary>
    public float LengthSeconds => LengthFrames / FramesPerSecond;

    public override string ToString() => $"{Name} ({LengthFrames} frames{(Loop ? ", loop" : "")})";

    /// <summary>Puts keys and events in frame order, keeping the given order among equal frames.</summary>
    internal void SortByFrame()
    {
        if (Events != null) InsertionSort(Events, static e => e?.Frame ?? 0f);
        if (Tracks == null) return;
        foreach (var t in Tracks)
            if (t?.Keys != null) InsertionSort(t.Keys, static k => k?.Frame ?? 0f);
    }

    // Stable and allocation-free, and nearly free on lists that are already sorted.
    private static void InsertionSort<T>(List<T> list, Func<T, float> frame)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float f = frame(item);
            int j = i - 1;
            while (j >= 0 && frame(list[j]) > f) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
