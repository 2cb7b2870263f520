using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>What every punch form of a level shares: its explosion templates and the layers its rays test.</summary>
public sealed record PunchKit(SceneObject PunchExplosion, SceneObject RocketExplosion, SceneObject FireExplosion)
{
    /// <summary>Everything but the character itself, corpses, and volumes the punch flies through (pick-ups, switches).</summary>
    public int PunchRayMask { get; } = PhysicsLayers.AllLayers &
        ~PhysicsLayers.GetMask(Layers.MainPlayer, Layers.Retired, Layers.IgnoreRaycast, Layers.UI);
}
