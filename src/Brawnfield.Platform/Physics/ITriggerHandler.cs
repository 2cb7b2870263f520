namespace Brawnfield.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear when a trigger collider of their object overlaps another collider, or
/// when their object's collider enters someone else's trigger. Called once per entry and once per exit, after the step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
