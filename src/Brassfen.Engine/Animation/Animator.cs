using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// An animation controller: named triggers and bools. Setting a trigger plays the clip bound to it
/// from the start; a bool plays its clip while true. The last triggers set are remembered, for tests
/// and logs. What a clip needs while it plays is kept for the next one: a hint button shaking every
/// idle period, or a wrong word, allocates nothing.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// State of one run of a clip. An instance is either in _playing or in _spare, and its Clip and
    /// Target are null while it is spare.
    /// </summary>
    private sealed class Playing
    {
        public AnimationClip Clip = null!;
        public SceneObject Target = null!;
        public Vector3 BasePosition;
        public Vector3 BaseScale;
        public float Time;
        public bool Looping;
        /// <summary>
        /// Each graphic's alpha when the run began; fades multiply it, so a graphic at 0.5 faded to
        /// a half share shows 0.25.
        /// </summary>
        public List<(UiGraphic Graphic, float Alpha)> Faded = new();
    }

    private readonly Dictionary<int, AnimationClip> _triggerClips = new();
    private readonly Dictionary<int, AnimationClip> _boolClips = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly List<Playing> _playing = new();
    private readonly List<string> _triggered = new();
    private readonly Stack<Playing> _spare = new();
    private readonly List<UiGraphic> _graphics = new();

    /// <summary>How many of the latest triggers <see cref="Triggered"/> keeps: a whole game sets thousands.</summary>
    public const int RememberedTriggers = 256;
    private readonly Dictionary<int, string> _names = new();

    public IReadOnlyList<string> Triggered => _triggered;

    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var h = 2166136261u;
        // The multiplication is meant to wrap round at 32 bits. Whole UTF-16 units are mixed in,
        // not bytes.
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return (int)h;
    }

    public void OnTrigger(string name, AnimationClip clip)
    {
        _names[StringToHash(name)] = name;
        _triggerClips[StringToHash(name)] = clip;
    }

    public void WhileBool(string name, AnimationClip clip)
    {
        _names[StringToHash(name)] = name;
        _boolClips[StringToHash(name)] = clip;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        if (_triggered.Count == RememberedTriggers) _triggered.RemoveAt(0);
        // A trigger with no clip is still remembered, by its number if no name was registered for
        // the id.
        _triggered.Add(_names.TryGetValue(id, out var name) ? name : id.ToString());
        if (_triggerClips.TryGetValue(id, out var clip)) Play(clip, looping: false);
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        var was = _bools.GetValueOrDefault(id);
        _bools[id] = value;
        // Only a change acts, so setting true every frame doesn't restart the loop. A bool never
        // set counts as false.
        if (was == value || !_boolClips.TryGetValue(id, out var clip)) return;
        if (value) Play(clip, looping: true);
        else StopClip(clip);
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(StringToHash(name));

    public bool IsPlaying(string trigger) =>
        _triggerClips.TryGetValue(StringToHash(trigger), out var clip) && _playing.Exists(p => p.Clip == clip);

    private void Play(AnimationClip clip, bool looping)
    {
        StopClip(clip); // a clip restarts from its own rest pose
        // Calm motion: shakes, pops and slides are left out; a flash only fades, so it stays.
        if (clip.Kind != ClipKind.Flash && World.Presentation.ReduceMotion)
        {
            if (!looping) clip.Ended?.Invoke(); // what waits for the clip's end still comes
            return;
        }
        var target = clip.Target ?? SceneObject;
        var p = _spare.Count > 0 ? _spare.Pop() : new Playing();
        p.Clip = clip;
        p.Target = target;
        p.Looping = looping;
        p.Time = 0;
        p.BasePosition = target.Transform.LocalPosition;
        p.BaseScale = target.Transform.LocalScale;
        p.Faded.Clear();
        if (clip.Kind == ClipKind.Flash)
        {
            target.SetActive(true);
            _graphics.Clear();
            target.GetComponentsInChildren(_graphics, includeInactive: true);
            foreach (var g in _graphics) p.Faded.Add((g, g.Color.A));
            _graphics.Clear();
        }
        _playing.Add(p);
    }

    private void StopClip(AnimationClip clip)
    {
        // Backwards, so that RemoveAt doesn't shift entries still to be visited.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].Clip != clip) continue;
            var p = _playing[i];
            // Finish needs the Clip and Target that Retire clears, so it goes first.
            Finish(p);
            _playing.RemoveAt(i);
            Retire(p);
        }
    }

    protected internal override void Update()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            p.Time += Time.DeltaTime;
            var d = MathF.Max(p.Clip.Duration, 1e-4f);
            if (p.Time >= d && !p.Looping)
            {
                var clip = p.Clip;
                Finish(p);
                _playing.RemoveAt(i);
                Retire(p);
                clip.Ended?.Invoke();
                i = Math.Min(i, _playing.Count); // the event may have stopped clips, or this animator
                continue;
            }
            Apply(p, p.Looping ? p.Time % d / d : p.Time / d);
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var p in _playing) Finish(p);
        foreach (var p in _playing) Retire(p);
        _playing.Clear();
    }

    private static void Apply(Playing p, float t)
    {
        var clip = p.Clip;
        var transform = p.Target.Transform;
        switch (clip.Kind)
        {
            case ClipKind.Shake:
                // t times the duration is seconds elapsed, so Frequency stays per second whatever
                // the clip's length; the last factor shrinks the swing to nothing at the end.
                var swing = MathF.Sin(t * clip.Duration * clip.Frequency * MathF.Tau) * clip.Amount * (1 - t);
                transform.LocalPosition = p.BasePosition + new Vector3(clip.Direction * swing, 0);
                break;
            case ClipKind.Pop:
                // Half a sine wave: an Amount of 0.2 peaks at 1.2 times the base scale at t = 0.5
                // and returns to it at t = 1.
                transform.LocalScale = p.BaseScale * (1 + clip.Amount * MathF.Sin(t * MathF.PI));
                break;
            case ClipKind.Slide:
                transform.LocalPosition = p.BasePosition + new Vector3(clip.Direction * clip.Amount * MathF.Sin(t * MathF.PI), 0);
                break;
            case ClipKind.Flash:
                // Full alpha for the first 60% of the clip, then a linear fade: t = 0.8 gives
                // half.
                SetAlpha(p, t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f);
                break;
        }
    }

    // Kept for the next clip, holding nothing of this one.
    private void Retire(Playing p)
    {
        p.Faded.Clear();
        p.Clip = null!;
        p.Target = null!;
        _spare.Push(p);
    }

    private static void Finish(Playing p)
    {
        var transform = p.Target.Transform;
        switch (p.Clip.Kind)
        {
            case ClipKind.Shake or ClipKind.Slide:
                transform.LocalPosition = p.BasePosition;
                break;
            case ClipKind.Pop:
                transform.LocalScale = p.BaseScale;
                break;
            case ClipKind.Flash:
                // Alphas go back before hiding, because the next Flash records whatever it finds
                // as full strength.
                SetAlpha(p, 1);
                p.Target.SetActive(false);
                break;
        }
    }

    private static void SetAlpha(Playing p, float share)
    {
        foreach (var (g, alpha) in p.Faded) g.Color = g.Color.WithAlpha(alpha * Math.Clamp(share, 0, 1));
    }
}
