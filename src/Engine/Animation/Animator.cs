using System.Numerics;

namespace Engine;

/// <summary>
/// Plays one of its named <see cref="States"/> at a time (one layer). Each late frame it
/// moves the state's clip forward by the game's delta time × <see cref="Speed"/> × 60 frames
/// per second, calls the clip's events whose frames that move passed, then applies every
/// track at the new time. <see cref="Speed"/> 0 freezes the clip, so
/// <c>Play(state, 0, t)</c> with speed 0 shows exactly the frame at normalised time
/// <c>t</c> from the next late frame on (and keeps showing it).
///
/// Events fire once each time the clip's time passes their frame: an event at the frame
/// where playing starts fires with the first move forward; one at the clip's length fires
/// when the clip reaches its end (a clip that does not loop then holds its last pose and
/// fires nothing more); a move that jumps over several frames fires all their events, in
/// frame order. A looping clip passing its end fires the events at its length and at frame 0,
/// then goes on from the start. An event handler may call <see cref="Play"/>: the remaining
/// events of the old pass are then dropped.
///
/// Until <see cref="Play"/> is called the animator plays <see cref="DefaultState"/> (or the
/// first state) from its start. Disabling the animator pauses it where it is. Negative
/// speeds count as 0.
///
/// Once a clip that does not loop has reached its end, shown its last pose and fired its
/// events, or once a frozen one (speed 0) has shown its frame, the animator costs nothing per
/// frame until a state is played or the speed changes; the pose is then no longer re-applied,
/// so code may move or show the parts it held.
///
/// <see cref="States"/>, <see cref="DefaultState"/>, <see cref="Speed"/> and
/// <see cref="UseUnscaledTime"/> are plain fields for content:
/// <code>"States": [{"Name": "hop", "Clip": {"Name": "hop", "LengthFrames": 20, "Loop": false,
///   "Tracks": [...], "Events": [{"Frame": 20, "Function": "stopAnim"}]}}]</code>
/// </summary>
public sealed class Animator : Component
{
    // Keys and events within this many frames of the clip time count as reached, so that a
    // normalised time that lands a hair before a frame through float rounding shows that frame.
    internal const double FrameTolerance = 1e-4;

    public List<AnimatorState> States = new();
    /// <summary>The state played until <see cref="Play"/> is called; null for the first state.</summary>
    public string DefaultState;
    private float speed = 1f;

    /// <summary>Multiplies the clip's rate; 0 freezes it.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (speed.Equals(value)) return;
            speed = value;
            SetLateFrameResting(false);
        }
    }
    /// <summary>Advance by real time, so the animation runs while the time scale is 0 (panels shown over a paused game).</summary>
    public bool UseUnscaledTime;

    private struct Binding
    {
        public GameObject Target;
        public SpriteRenderer Sprite;
        public IColorTarget Tint;
        public bool Usable;
        /// <summary>The key found last time: the clip's time mostly moves forward, so the next search starts there.</summary>
        public int Hint;
    }

    private AnimatorState current;
    private double time;
    private int loopsDone;
    private bool includeStart;
    private int playSerial;
    private Binding[] bindings = Array.Empty<Binding>();
    private HashSet<string> reported;

    /// <summary>The state being played (the default one until <see cref="Play"/> is called), or null without states.</summary>
    public AnimatorState CurrentState => EnsureState();

    public string CurrentStateName => EnsureState()?.Name;

    public AnimationClip CurrentClip => EnsureState()?.Clip;

    /// <summary>The clip time in frames, 0 to the clip's length.</summary>
    public float CurrentFrame { get { EnsureState(); return (float)time; } }

    /// <summary>
    /// Time through the state as a fraction of its clip's length. For a looping clip the whole
    /// number counts the passes completed (1.25 is a quarter into the second pass); a clip that
    /// does not loop stops at 1.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            var clip = EnsureState()?.Clip;
            if (clip == null || clip.LengthFrames <= 0) return 0f;
            return (float)((loopsDone * (double)clip.LengthFrames + time) / clip.LengthFrames);
        }
    }

    /// <summary>True when the current clip does not loop and has reached its end.</summary>
    public bool IsFinished
    {
        get
        {
            var clip = EnsureState()?.Clip;
            return clip != null && !clip.Loop && time >= clip.LengthFrames - FrameTolerance;
        }
    }

    public bool HasState(string name) => FindState(name) != null;

    /// <summary>The clips of all states, each once, in state order (read their names and lengths).</summary>
    public IReadOnlyList<AnimationClip> GetClips()
    {
        var list = new List<AnimationClip>();
        if (States == null) return list;
        foreach (var s in States)
            if (s?.Clip != null && !list.Contains(s.Clip)) list.Add(s.Clip);
        return list;
    }

    /// <summary>
    /// Plays <paramref name="state"/> from <paramref name="normalizedTime"/> (a fraction of its
    /// clip's length; for a looping clip 1 is its start again), restarting it if it is already
    /// playing. Only layer 0 exists (−1 means the same). An unknown state leaves the animator as
    /// it was, with a warning in the log.
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0 && layer != -1) Report($"layer {layer}", $"the animator has only layer 0; \"{state}\" plays there");
        var st = FindState(state);
        if (st == null)
        {
            Log.Warning($"{GameObject?.Path}: the animator has no state \"{state}\"");
            return;
        }
        StartState(st, normalizedTime);
    }

    protected internal override void OnLateFrame()
    {
        var clock = World.Clock;
        Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private float EffectiveSpeed => speed > 0f && float.IsFinite(speed) ? speed : 0f;

    /// <summary>Moves the clip by <paramref name="seconds"/> × speed, fires events, applies the pose.</summary>
    internal void Advance(float seconds)
    {
        if (EnsureState()?.Clip == null) return;
        double frames = (double)seconds * AnimationClip.FramesPerSecond * EffectiveSpeed;
        if (frames > 0) MoveTime(frames);
        if (GameObject.IsDestroyRequested || current?.Clip == null) return;
        ApplyPose(current.Clip);
        // A clip that has ended, shown its last pose and fired its last events has nothing left
        // to do each frame: the animator rests until a state is played again.
        if (EffectiveSpeed == 0f || (!includeStart && IsFinished)) SetLateFrameResting(true);
    }

    private void MoveTime(double frames)
    {
        var clip = current.Clip;
        int serial = playSerial;
        double length = Math.Max(0.0, clip.LengthFrames);
        if (!clip.Loop || length <= 0)
        {
            double from = time;
            bool inclusive = includeStart;
            includeStart = false;
            time = Math.Min(length, time + frames);
            FireEvents(clip, from, time, inclusive, serial);
            return;
        }
        double remaining = frames;
        for (int guard = 0; guard < 100000; guard++)
        {
            double from = time;
            bool inclusive = includeStart;
            includeStart = false;
            double room = length - from;
            if (remaining < room - FrameTolerance)
            {
                time = from + remaining;
                FireEvents(clip, from, time, inclusive, serial);
                return;
            }
            remaining = Math.Max(0.0, remaining - room);
            time = 0;
            loopsDone++;
            includeStart = true;
            if (!FireEvents(clip, from, length, inclusive, serial)) return;
        }
    }

    /// <summary>Fires the events in [from, to] (or (from, to]); false when a handler replaced the state or stopped the animator.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, bool inclusive, int serial)
    {
        var events = clip.Events;
        if (events == null) return true;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e == null || string.IsNullOrEmpty(e.Function)) continue;
            double f = e.Frame;
            bool reached = inclusive ? f >= from - FrameTolerance : f > from + FrameTolerance;
            if (!reached) continue;
            if (f > to + FrameTolerance) break;
            Messaging.SendToObject(GameObject, e.Function, e.ArgumentValue);
            if (serial != playSerial || destroyed || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private AnimatorState EnsureState()
    {
        if (current != null || States == null || States.Count == 0) return current;
        AnimatorState st = null;
        if (DefaultState != null)
        {
            st = FindState(DefaultState);
            if (st == null) Report("default " + DefaultState, $"the animator has no state \"{DefaultState}\" to start in; it starts in its first state");
        }
        if (st == null) foreach (var s in States) if (s != null) { st = s; break; }
        if (st != null) StartState(st, 0f);
        return current;
    }

    private AnimatorState FindState(string name)
    {
        if (name == null || States == null) return null;
        foreach (var s in States) if (s != null && s.Name == name) return s;
        return null;
    }

    private void StartState(AnimatorState state, float normalizedTime)
    {
        current = state;
        SetLateFrameResting(false);
        playSerial++;
        includeStart = true;
        loopsDone = 0;
        var clip = state.Clip;
        double nt = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0.0;
        if (clip == null) { time = 0; Bind(null); return; }
        clip.SortByFrame();
        double length = Math.Max(0.0, clip.LengthFrames);
        if (clip.Loop && length > 0)
        {
            loopsDone = (int)Math.Floor(nt);
            time = (nt - loopsDone) * length;
        }
        else time = Math.Min(nt, 1.0) * length;
        Bind(clip);
    }

    private void Bind(AnimationClip clip)
    {
        int n = clip?.Tracks?.Count ?? 0;
        if (bindings.Length < n) bindings = new Binding[n];
        for (int i = 0; i < n; i++)
        {
            var track = clip.Tracks[i];
            var b = new Binding();
            if (track != null)
            {
                var go = string.IsNullOrEmpty(track.Path) ? GameObject : GameObject.FindChild(track.Path);
                if (go == null) Report("path " + track.Path, $"animation \"{clip.Name}\": no child \"{track.Path}\"");
                else
                {
                    b.Target = go;
                    b.Usable = true;
                    if (track.Property == AnimatedProperty.Sprite)
                    {
                        b.Sprite = go.GetComponent<SpriteRenderer>();
                        b.Usable = b.Sprite != null;
                    }
                    else if (track.Property is AnimatedProperty.Color or AnimatedProperty.Alpha)
                    {
                        b.Tint = go.GetComponent<IColorTarget>();
                        b.Usable = b.Tint != null;
                    }
                    if (!b.Usable) Report($"{track.Property} {track.Path}", $"animation \"{clip.Name}\": \"{go.Path}\" has nothing to take its {track.Property} track");
                }
            }
            bindings[i] = b;
        }
        for (int i = n; i < bindings.Length; i++) bindings[i] = default;
    }

    private void ApplyPose(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (tracks == null) return;
        int n = Math.Min(tracks.Count, bindings.Length);
        for (int i = 0; i < n; i++)
        {
            ref var b = ref bindings[i];
            var track = tracks[i];
            if (!b.Usable || track?.Keys == null || track.Keys.Count == 0 || b.Target.IsGone) continue;
            ApplyTrack(track, ref b);
        }
    }

    private void ApplyTrack(AnimationTrack track, ref Binding b)
    {
        var keys = track.Keys;
        int at = KeyAtOrBefore(keys, time, ref b.Hint);
        var tr = b.Target.Transform;
        switch (track.Property)
        {
            case AnimatedProperty.Sprite:
            {
                var sprite = keys[Math.Max(at, 0)]?.Sprite;
                if (!ReferenceEquals(b.Sprite.Sprite, sprite)) b.Sprite.Sprite = sprite;
                break;
            }
            case AnimatedProperty.Active:
            {
                bool active = keys[Math.Max(at, 0)]?.Active ?? false;
                if (b.Target.ActiveSelf != active) b.Target.SetActive(active);
                break;
            }
            case AnimatedProperty.LocalPosition:
            {
                var v = BlendVector(keys, at);
                if (tr.LocalPosition != v) tr.LocalPosition = v;
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var v = BlendVector(keys, at);
                if (tr.LocalScale != v) tr.LocalScale = v;
                break;
            }
            case AnimatedProperty.LocalRotation:
            {
                float v = BlendValue(keys, at);
                if (tr.LocalRotation != v) tr.LocalRotation = v;
                break;
            }
            case AnimatedProperty.Color:
            {
                var c = BlendColor(keys, at);
                if (b.Tint.Color != c) b.Tint.Color = c;
                break;
            }
            case AnimatedProperty.Alpha:
            {
                float a = BlendValue(keys, at);
                var c = b.Tint.Color;
                if (c.A != a) { c.A = a; b.Tint.Color = c; }
                break;
            }
        }
    }

    /// <summary>
    /// Index of the last key at or before <paramref name="t"/> (within tolerance), or −1 before
    /// the first. Starts from <paramref name="hint"/> when that key is still at or before the time.
    /// </summary>
    private static int KeyAtOrBefore(List<Keyframe> keys, double t, ref int hint)
    {
        int found = -1, from = 0;
        if (hint > 0 && hint < keys.Count && keys[hint] is { } h && h.Frame <= t + FrameTolerance) { found = hint; from = hint + 1; }
        for (int i = from; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k == null) continue;
            if (k.Frame <= t + FrameTolerance) found = i; else break;
        }
        hint = Math.Max(found, 0);
        return found;
    }

    /// <summary>The two keys around the clip's time and how far between them it is; false when one key holds alone.</summary>
    private bool Around(List<Keyframe> keys, int at, out Keyframe a, out Keyframe b, out float u)
    {
        b = null;
        u = 0f;
        if (at < 0)
        {
            a = null;
            foreach (var k in keys) if (k != null) { a = k; break; }
            return false;
        }
        a = keys[at];
        for (int j = at + 1; j < keys.Count && b == null; j++) b = keys[j];
        if (b == null) return false;
        double span = b.Frame - a.Frame;
        u = span > 0 ? (float)Math.Clamp((time - a.Frame) / span, 0.0, 1.0) : 1f;
        return true;
    }

    private Vector3 BlendVector(List<Keyframe> keys, int at) =>
        Around(keys, at, out var a, out var b, out float u) ? Vector3.Lerp(a.Vector, b.Vector, u) : a?.Vector ?? default;

    private float BlendValue(List<Keyframe> keys, int at)
    {
        if (!Around(keys, at, out var a, out var b, out float u)) return a?.Value ?? 0f;
        return a.Value + (b.Value - a.Value) * u;
    }

    private Color BlendColor(List<Keyframe> keys, int at) =>
        Around(keys, at, out var a, out var b, out float u) ? Color.Lerp(a.Color, b.Color, u) : a?.Color ?? default;

    private void Report(string key, string message)
    {
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (reported.Add(key)) Log.Warning($"{GameObject?.Path}: {message}");
    }
}
