namespace Brawnfield.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear about solid contacts of their object's colliders (or of the colliders
/// of the body on their object). Called after the physics step that saw the contact begin or end.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter2D(Collision2D collision);

    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
