using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Platform.Animation;

/// <summary>
/// Keyframed tracks on an object and its descendants (by path, "" for the object itself), with events at clip times.
/// Built in code and shared by every animator that plays it. Positions, rotations (degrees) and scales are local
/// and blend linearly; tints blend; sprites and shown-or-hidden flags hold until the next key.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<IAnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get => length ?? Math.Max(tracks.Select(t => t.EndTime).DefaultIfEmpty(0f).Max(),
            events.Select(e => e.Time).DefaultIfEmpty(0f).Max());
        set => length = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"clip length {value} must be finite and not negative");
    }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal IReadOnlyList<IAnimationTrack> Tracks => tracks;

    public AnimationClip Position(string path, params Keyframe<Vector2>[] keys) =>
        Add(new AnimationTrack<Vector2>(path, keys, (o, v) => o.Transform.LocalPosition = v, Vector2.Lerp));

    public AnimationClip Rotation(string path, params Keyframe<float>[] keys) =>
        Add(new AnimationTrack<float>(path, keys, (o, v) => o.Transform.LocalRotation = v, float.Lerp));

    public AnimationClip Scale(string path, params Keyframe<Vector2>[] keys) =>
        Add(new AnimationTrack<Vector2>(path, keys, (o, v) => o.Transform.LocalScale = v, Vector2.Lerp));

    public AnimationClip Sprite(string path, params Keyframe<Sprite?>[] keys) =>
        Add(new AnimationTrack<Sprite?>(path, keys, (o, v) =>
        {
            if (o.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.Sprite = v;
        }, null));

    public AnimationClip Tint(string path, params Keyframe<Rgba>[] keys) =>
        Add(new AnimationTrack<Rgba>(path, keys, (o, v) =>
        {
            if (o.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.Color = v;
        }, (a, b, t) => a.Lerp(b, t)));

    /// <summary>Shows or hides the object at <paramref name="path"/> (never the animated object itself).</summary>
    public AnimationClip Shown(string path, params Keyframe<bool>[] keys)
    {
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("a clip cannot hide the object that plays it; animate a child", nameof(path));
        return Add(new AnimationTrack<bool>(path, keys, (o, v) => o.SetActive(v), null));
    }

    /// <summary>Calls <paramref name="operation"/> on the animated object's components each time playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string operation)
    {
        if (!float.IsFinite(time) || time < 0)
            throw new ArgumentOutOfRangeException(nameof(time), $"event time {time} must be finite and not negative");
        ArgumentException.ThrowIfNullOrEmpty(operation);
        events.Add(new AnimationEvent(time, operation));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    private AnimationClip Add(IAnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public override string ToString() => Name;

    /// <summary>Applies every track at <paramref name="time"/>, resolving paths below <paramref name="root"/>.</summary>
    internal void Apply(SceneObject root, float time, Dictionary<string, SceneObject?> targets)
    {
        foreach (var track in tracks)
        {
            if (!targets.TryGetValue(track.Path, out var target) || (target != null && target.IsDestroyed))
            {
                target = track.Path.Length == 0 ? root : root.Child(track.Path);
                targets[track.Path] = target;
            }
            if (target != null)
                track.Apply(target, time);
        }
    }
}
