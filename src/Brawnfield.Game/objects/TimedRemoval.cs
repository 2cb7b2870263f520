using System.Collections;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Objects;

/// <summary>Removes its object a while after it appears: explosions and puffs clean up after themselves.</summary>
public sealed class TimedRemoval : Component
{
    public float Seconds = 1.5f;

    protected override void Start() => StartRoutine(RemoveLater());

    private IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(Seconds);
        SceneObject.Destroy();
    }
}
