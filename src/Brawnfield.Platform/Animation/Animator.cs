using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the object's descendants, once per
/// frame on scaled time. Bool parameters drive the transitions; events in the clips call named operations on the
/// components of this object, once each time playback passes them.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>A frame longer than this many passes of a looping clip fires each event at most this often.</summary>
    private const int MaxPassesPerFrame = 16;

    // Not readonly: a copy made by Instantiate gets collections of its own.
    private Dictionary<string, bool> values = new();
    private Dictionary<string, SceneObject?> targets = new();
    private HashSet<string> reportedUnknown = new();
    private AnimatorController? controller;
    private AnimatorState? state;
    private float time;
    private bool fromStart;
    private int plays;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            state = null;
            if (value == null)
                return;
            foreach (var (name, initial) in value.Parameters)
                values[name] = initial;
            if (IsStarted && value.DefaultState != null)
                Play(value.DefaultState);
        }
    }

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state playing, or "" before the first.</summary>
    public string CurrentStateName => state?.Name ?? "";

    /// <summary>Seconds into the current state's clip, counting passes of a looping clip.</summary>
    public float StateTime => time;

    /// <summary>
    /// How far the current state has played: 0 at its start, 1 at the end of its clip; a looping clip goes on past 1
    /// (2 after two passes), a clip that plays once stays at 1.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (state == null)
                return 0f;
            var length = state.Clip.Length;
            return length <= 0f ? 1f : time / length;
        }
    }

    /// <summary>A clip that plays once has reached its end.</summary>
    public bool IsFinished => state != null && !state.Clip.Loop && NormalizedTime >= 1f;

    public bool IsInState(string name) => state?.Name == name;

    /// <summary>Plays the named state from its start; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (controller == null || !controller.States.TryGetValue(stateName, out var next))
        {
            Report($"state '{stateName}'");
            return;
        }
        state = next;
        time = 0f;
        fromStart = true;
        plays++;
        // The pose of the first frame shows at once, not a frame late.
        state.Clip.Apply(SceneObject, 0f, targets);
    }

    public void SetBool(string name, bool value)
    {
        if (!values.ContainsKey(name))
        {
            Report($"parameter '{name}'");
            return;
        }
        values[name] = value;
    }

    public bool GetBool(string name) => values.TryGetValue(name, out var value) && value;

    protected internal override void OnCloned()
    {
        values = new Dictionary<string, bool>(values);
        targets = new Dictionary<string, SceneObject?>();
        reportedUnknown = new HashSet<string>();
    }

    protected internal override void Start()
    {
        if (state == null && controller?.DefaultState is { } first)
            Play(first);
    }

    protected internal override void Update() => Advance(Engine.Current.Time.DeltaTime);

    /// <summary>One frame of playback: transitions, time, events, pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (state == null || controller == null)
            return;
        TakeTransition();
        var playing = state;
        var clip = playing.Clip;
        var length = clip.Length;
        var start = time;
        var end = time + Math.Max(0f, deltaTime * playing.Speed * Speed);
        if (!clip.Loop)
            end = Math.Min(end, length);
        time = end;
        var inclusiveStart = fromStart;
        fromStart = false;
        if (!FireEvents(clip, start, end, length, inclusiveStart))
            return;
        if (state == playing)
            clip.Apply(SceneObject, clip.Loop && length > 0f ? time % length : time, targets);
    }

    private void TakeTransition()
    {
        // Index loops: these lists are read through interfaces, whose enumerators would be allocated every frame.
        var transitions = controller!.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (transition.From == null ? transition.To == state!.Name : transition.From != state!.Name)
                continue;
            if (transition.ExitTime is { } exit && NormalizedTime < exit)
                continue;
            var met = true;
            var conditions = transition.Conditions;
            for (var c = 0; c < conditions.Count; c++)
            {
                var condition = conditions[c];
                if (GetBool(condition.Parameter) != condition.Value)
                {
                    met = false;
                    break;
                }
            }
            if (!met)
                continue;
            Play(transition.To);
            return;
        }
    }

    /// <summary>Sends the events passed between two playback times; false when one of them changed the state.</summary>
    private bool FireEvents(AnimationClip clip, float start, float end, float length, bool inclusiveStart)
    {
        if (clip.Events.Count == 0 || end < start || (end == start && !inclusiveStart))
            return true;
        var playsBefore = plays;
        if (!clip.Loop || length <= 0f)
            return FireRange(clip, start, end, inclusiveStart, playsBefore);
        // A looping clip: each pass fires its events once.
        var pass = MathF.Floor(start / length);
        var passes = 0;
        while (pass * length <= end && passes++ < MaxPassesPerFrame)
        {
            var offset = pass * length;
            var from = Math.Max(start, offset) - offset;
            var to = Math.Min(end, offset + length) - offset;
            var inclusive = inclusiveStart || start < offset;
            if (!FireRange(clip, from, to, inclusive, playsBefore))
                return false;
            // The end of a pass is the start of the next: an event at the end fires once, in the pass it closes.
            if (to < length)
                break;
            pass++;
        }
        return true;
    }

    private bool FireRange(AnimationClip clip, float from, float to, bool inclusive, int playsBefore)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var passed = inclusive ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (!passed)
                continue;
            SceneObject.SendMessage(e.Operation);
            if (plays != playsBefore || IsDestroyed)
                return false;
        }
        return true;
    }

    private void Report(string what)
    {
        if (reportedUnknown.Add(what))
            Engine.Current.Log.Write($"animator on '{Name}' has no {what}");
    }
}
