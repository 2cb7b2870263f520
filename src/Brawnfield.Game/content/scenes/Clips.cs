using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>Animation clips made from drawn frames.</summary>
public static class Clips
{
    /// <summary>Shows the frames one after another on the object at <paramref name="path"/>.</summary>
    public static AnimationClip Frames(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop,
        string path = "")
    {
        var clip = new AnimationClip(name, loop);
        var keys = new Keyframe<Sprite?>[frames.Count];
        for (var i = 0; i < frames.Count; i++)
            keys[i] = new Keyframe<Sprite?>(i / framesPerSecond, frames[i]);
        clip.Sprite(path, keys);
        clip.Length = frames.Count / framesPerSecond;
        return clip;
    }

    /// <summary>Holds one picture for <paramref name="length"/> seconds.</summary>
    public static AnimationClip Still(string name, Sprite sprite, float length = 0.1f, bool loop = false, string path = "")
    {
        var clip = new AnimationClip(name, loop);
        clip.Sprite(path, new Keyframe<Sprite?>(0f, sprite));
        clip.Length = length;
        return clip;
    }
}
