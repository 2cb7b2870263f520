namespace Brawnfield.Platform.Animation;

/// <summary>
/// The states, bool parameters and transitions of an animation state machine; built in code, shared by the
/// animators that use it. The first state added is where animators start.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly Dictionary<string, bool> parameters = new();
    private readonly List<AnimatorTransition> transitions = new();

    public string? DefaultState { get; private set; }
    public IReadOnlyDictionary<string, AnimatorState> States => states;
    public IReadOnlyDictionary<string, bool> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!states.TryAdd(name, new AnimatorState(name, clip, speed)))
            throw new ArgumentException($"state '{name}' is already in the controller", nameof(name));
        DefaultState ??= name;
        return this;
    }

    /// <summary>Makes <paramref name="name"/> the state animators start in.</summary>
    public AnimatorController StartIn(string name)
    {
        if (!states.ContainsKey(name))
            throw new ArgumentException($"state '{name}' is not in the controller", nameof(name));
        DefaultState = name;
        return this;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!parameters.TryAdd(name, initial))
            throw new ArgumentException($"parameter '{name}' is already in the controller", nameof(name));
        return this;
    }

    /// <summary>From one state to another when the conditions hold (and, with an exit time, once it has played that far).</summary>
    public AnimatorController AddTransition(string from, string to, float? exitTime = null,
        params AnimatorCondition[] conditions)
    {
        if (!states.ContainsKey(from))
            throw new ArgumentException($"state '{from}' is not in the controller", nameof(from));
        return Add(new AnimatorTransition(from, to, exitTime, conditions));
    }

    /// <summary>From whatever state plays (other than <paramref name="to"/>) when the conditions hold.</summary>
    public AnimatorController AddTransitionFromAny(string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, null, conditions));

    private AnimatorController Add(AnimatorTransition transition)
    {
        if (!states.ContainsKey(transition.To))
            throw new ArgumentException($"state '{transition.To}' is not in the controller", nameof(transition));
        if (transition.Conditions.Count == 0 && transition.ExitTime == null)
            throw new ArgumentException($"a transition to '{transition.To}' needs a condition or an exit time", nameof(transition));
        foreach (var condition in transition.Conditions)
        {
            if (!parameters.ContainsKey(condition.Parameter))
                throw new ArgumentException($"parameter '{condition.Parameter}' is not in the controller", nameof(transition));
        }
        transitions.Add(transition);
        return this;
    }
}
