namespace Brawnfield.Game.Content.Levels;

public enum JointKind
{
    /// <summary>The bodies turn freely about the shared anchor, optionally within angle limits.</summary>
    Hinge,

    /// <summary>The anchors are held a fixed length apart, as by a taut rope.</summary>
    Rope,

    /// <summary>The bodies are welded together.</summary>
    Fixed,
}
