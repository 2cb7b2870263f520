using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Gameplay;

/// <summary>Moves its object with a joystick and turns it to face the way it moves.</summary>
public sealed class MyScript : Component
{
#pragma warning disable IDE1006
    public Joystick? joystick;
    public int speed;
    public Rigidbody2D? rb;
#pragma warning restore IDE1006

    protected override void Start() => rb = SceneObject.GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        var d = new Vector2(joystick?.Horizontal ?? 0f, joystick?.Vertical ?? 0f);
        Transform.Position += d * speed * Engine.Current.Time.DeltaTime;
        if (d != Vector2.Zero)
        {
            // Looking at a point in the screen plane turns the object's forward (x) axis toward it.
            Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
    }
}
