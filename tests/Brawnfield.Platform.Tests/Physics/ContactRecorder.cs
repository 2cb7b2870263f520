/*
 * Lets a test count and inspect physics callbacks by appending each argument to one of four lists,
 * in the order the calls arrive.
 */
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Platform.Tests.Physics;

/// <summary>Keeps every contact and trigger notification its object receives.</summary>
internal sealed class ContactRecorder : Component, ICollisionHandler, ITriggerHandler
{
    public List<Collision2D> Entered { get; } = new();
    public List<Collision2D> Exited { get; } = new();
    public List<Collider2D> TriggersEntered { get; } = new();
    public List<Collider2D> TriggersExited { get; } = new();

    public void OnCollisionEnter2D(Collision2D collision) => Entered.Add(collision);
    public void OnCollisionExit2D(Collision2D collision) => Exited.Add(collision);
    public void OnTriggerEnter2D(Collider2D other) => TriggersEntered.Add(other);
    public void OnTriggerExit2D(Collider2D other) => TriggersExited.Add(other);

    /// <summary>
    /// Empties the lists in place between two phases of a test, so that later assertions see only
    /// what arrived since; without it, earlier entries would break checks for a single or no
    /// contact.
    /// </summary>
    public void Clear()
    {
        Entered.Clear();
        Exited.Clear();
        TriggersEntered.Clear();
        TriggersExited.Clear();
    }
}
