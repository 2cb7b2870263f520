using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Objects;

/// <summary>An electric field: a punch touching it kills the character.</summary>
public sealed class Electric : Component
{
    public void SomeFunction() => MainPlayer.GetInstance()?.BeKilled();
}
