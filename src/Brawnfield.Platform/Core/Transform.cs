using System.Numerics;

namespace Brawnfield.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World space is y up; rotations are
/// degrees counter-clockwise about the axis facing the viewer.
/// </summary>
public sealed class Transform
{
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Invalidate();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Bumped whenever this transform or an ancestor changes, so owners of derived state can tell.</summary>
    public int Revision { get; private set; }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(localPosition);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                world = Parent is { } parent ? LocalMatrix * parent.WorldMatrix : LocalMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation in degrees, the direction of the object's x axis.</summary>
    public float Rotation
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
        set => LocalRotation = Parent is { } parent ? value - parent.Rotation : value;
    }

    public Vector2 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            var sign = m.GetDeterminant() < 0 ? -1f : 1f;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sign * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    /// <summary>The object's y axis in world space: (−sin a, cos a) for rotation a.</summary>
    public Vector2 Up => Vector2.Normalize(TransformDirection(Vector2.UnitY));

    public Vector2 Right => Vector2.Normalize(TransformDirection(Vector2.UnitX));

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    /// <summary>Sets world position and rotation in one go.</summary>
    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    internal void Invalidate()
    {
        worldDirty = true;
        Revision++;
        foreach (var child in SceneObject.ChildList)
            child.Transform.Invalidate();
    }
}
