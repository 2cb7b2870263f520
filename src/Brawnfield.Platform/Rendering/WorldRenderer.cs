using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Rendering;

/// <summary>A component that draws itself in the world pass. Higher sorting orders draw on top.</summary>
public abstract class WorldRenderer : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Issues the component's draw calls; called once per drawn frame while active and enabled.</summary>
    protected internal abstract void Draw(WorldDrawContext context);
}
