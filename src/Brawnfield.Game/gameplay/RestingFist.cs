using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Gameplay;

/// <summary>Shows the fist resting on the character only while the punch is home, so it is never drawn twice.</summary>
public sealed class RestingFist : Component
{
    private MoveScript? punch;
    private SpriteRenderer[] renderers = [];

    protected override void Start()
    {
        punch = SceneObject.Parent?.GetComponentInChildren<MoveScript>(includeInactive: true);
        renderers = SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
    }

    protected override void LateUpdate()
    {
        var home = punch == null || punch.punchBool;
        foreach (var renderer in renderers)
            renderer.Enabled = home;
    }
}
