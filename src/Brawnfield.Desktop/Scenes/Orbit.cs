using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Desktop.Scenes;

/// <summary>Circles its object round the world's middle and throws sparks each lap (UI test scene).</summary>
public sealed class Orbit : Component
{
    private int laps;

    protected override void Update()
    {
        var t = Engine.Current.Time.Time;
        Transform.Position = new Vector2(MathF.Cos(t * 2f) * 2f, 1.2f + MathF.Sin(t * 2f) * 1.2f);
        var lap = (int)(t * 2f / MathF.Tau);
        if (lap != laps)
        {
            laps = lap;
            SceneObject.GetComponent<ParticleBurst>()?.Play();
        }
    }
}
