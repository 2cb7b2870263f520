/*
 * Sorts and checks one property's keys once, then on each Apply samples them at the clip time and
 * hands the value to the setter given by the clip.
 */
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Animation;

/// <summary>Keyframes of one property of one object (the animated object or a descendant by path).</summary>
internal sealed class AnimationTrack<T> : IAnimationTrack
{
    private readonly Keyframe<T>[] keys;
    private readonly Action<SceneObject, T> apply;
    private readonly Func<T, T, float, T>? blend;

    /// <param name="blend">Interpolation between keys; null holds each key's value until the next key.</param>
    public AnimationTrack(string path, IEnumerable<Keyframe<T>> keys, Action<SceneObject, T> apply, Func<T, T, float, T>? blend)
    {
        Path = path ?? "";
        // The sort is stable, so keys sharing a time keep their given order and make a step: the
        // earlier applies at that time, the later just after it.
        this.keys = keys.OrderBy(k => k.Time).ToArray();
        if (this.keys.Length == 0)
            throw new ArgumentException($"a track of '{Path}' needs at least one key", nameof(keys));
        if (this.keys.Any(k => !float.IsFinite(k.Time) || k.Time < 0))
            throw new ArgumentException($"key times of '{Path}' must be finite and not negative", nameof(keys));
        this.apply = apply;
        this.blend = blend;
    }

    public string Path { get; }
    public float EndTime => keys[^1].Time;

    public void Apply(SceneObject target, float time) => apply(target, Sample(time));

    private T Sample(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        var next = 1;
        // Ends in range, because the last key lies after the time by now.
        while (keys[next].Time < time)
            next++;
        var a = keys[next - 1];
        var b = keys[next];
        // With keys at 1 and 3, time 2 holds the first value.
        if (blend == null)
            return time >= b.Time ? b.Value : a.Value;
        var span = b.Time - a.Time;
        // With keys at 1 and 3, time 1.5 blends at 0.25.
        return span <= 0 ? b.Value : blend(a.Value, b.Value, (time - a.Time) / span);
    }
}
