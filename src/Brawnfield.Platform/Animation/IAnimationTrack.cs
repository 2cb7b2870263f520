using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Animation;

internal interface IAnimationTrack
{
    /// <summary>Path of the animated object below the animator's object; empty for the object itself.</summary>
    string Path { get; }

    float EndTime { get; }

    void Apply(SceneObject target, float time);
}
