using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>A list of handlers called in the order added, such as a button's click.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every handler; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            var engine = Engine.Current;
            if (engine.RethrowComponentErrors)
            {
                listener();
                continue;
            }
            try
            {
                listener();
            }
            catch (Exception e)
            {
                engine.Log.Write($"a UI handler failed: {e}");
            }
        }
    }

    /// <summary>A copy with the same handlers, for a cloned control.</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
