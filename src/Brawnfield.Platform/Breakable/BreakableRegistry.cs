using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Breakable;

/// <summary>The live breakable sprites of a scene, for stamps that reach all of them.</summary>
internal sealed class BreakableRegistry : SceneSystem
{
    public List<BreakableSprite> Sprites { get; } = new();

    public static BreakableRegistry For(SceneObject sceneObject) =>
        (sceneObject.Scene ?? Engine.Current.Scenes.ActiveScene).GetSystem<BreakableRegistry>();

    protected internal override void Unload() => Sprites.Clear();
}
