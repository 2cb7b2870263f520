using System.Reflection;

namespace Brawnfield.Platform.Core;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, ordered children, a transform and components.
/// Destroying is deferred to the end of the frame; <see cref="IsDestroyed"/> tells a destroyed object apart.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private static readonly Dictionary<(Type, string), MethodInfo?> MessageTargets = new();

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    // Taken out of its parent by DestroyChildren and waiting for the frame's end: inactive, and in no scene.
    private bool awaitingDestroy;
    private int layer;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, parent?.IsTemplate ?? false)
    {
    }

    private SceneObject(string name, SceneObject? parent, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        if (parent != null)
        {
            Attach(parent);
        }
        else if (!template)
        {
            rootScene = Engine.Current.Scenes.ActiveScene;
            rootScene.AddRoot(this);
        }
        RefreshActiveInHierarchy();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} is not 0 to 31");
    }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }

    private Scene? rootScene;

    /// <summary>The scene the object's root lives in; null for templates and objects that survive scene loads.</summary>
    public Scene? Scene => Parent != null ? Parent.Scene : rootScene;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>A template is never live: its components wake only in its instances.</summary>
    public bool IsTemplate { get; }

    public bool IsDestroyed { get; private set; }
    public bool SurvivesSceneLoads { get; private set; }
    internal bool DestroyPending { get; set; }

    public IReadOnlyList<SceneObject> Children => children;
    internal List<SceneObject> ChildList => children;
    public int ChildCount => children.Count;
    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    /// <summary>A detached object whose components stay asleep; <see cref="Instantiate"/> makes live copies.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

    public SceneObject GetChild(int index) => children[index];

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object under another parent (or to the scene's roots), optionally keeping its world pose.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == Parent)
            return;
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Detach();
        if (parent != null)
        {
            Attach(parent);
        }
        else if (!IsTemplate)
        {
            rootScene = Engine.Current.Scenes.ActiveScene;
            rootScene.AddRoot(this);
        }
        if (keepWorldPose)
            Transform.SetPositionAndRotation(position, rotation);
        Transform.Invalidate();
        RefreshActiveInHierarchy();
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void SurviveSceneLoads()
    {
        if (Parent != null)
            SetParent(null, keepWorldPose: true);
        if (SurvivesSceneLoads || IsTemplate)
            return;
        rootScene?.RemoveRoot(this);
        rootScene = null;
        SurvivesSceneLoads = true;
        Engine.Current.AddSurvivor(this);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Engine.Current.RequestDestroy(this);

    /// <summary>
    /// Destroys every child at the end of the frame, but takes them out of the hierarchy and disables them at once:
    /// a list rebuilt in the same frame counts only its new children, so its child i is its row i straight away.
    /// </summary>
    public void DestroyChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            child.Destroy();
            children.RemoveAt(i);
            child.Parent = null;
            child.awaitingDestroy = true;
            child.Transform.Invalidate();
            child.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first of <see cref="GetComponentsInChildren{T}"/>, found without allocating.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first such component on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>This object's components and its descendants', depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            yield break;
        foreach (var component in GetComponents<T>())
            yield return component;
        foreach (var child in children.ToArray())
        {
            foreach (var component in child.GetComponentsInChildren<T>(includeInactive))
                yield return component;
        }
    }

    /// <summary>A descendant by path ("Victory/GetitBtn"), inactive ones included; null when absent.</summary>
    public SceneObject? Child(string path) => Child(path.AsSpan());

    /// <summary>
    /// The first active object whose name matches the path's first part, searched depth first through the active
    /// scene and the surviving objects, followed by the rest of the path through its children.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var rest = path.AsSpan().TrimStart('/');
        if (rest.Length == 0)
            return null;
        var first = NextPart(ref rest);
        var engine = Engine.Current;
        var roots = engine.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindBelow(roots[i], first, rest) is { } found)
                return found;
        }
        var survivors = engine.Survivors;
        for (var i = 0; i < survivors.Count; i++)
        {
            if (FindBelow(survivors[i], first, rest) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var engine = Engine.Current;
        var roots = engine.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindTagged(roots[i], tag) is { } found)
                return found;
        }
        var survivors = engine.Survivors;
        for (var i = 0; i < survivors.Count; i++)
        {
            if (FindTagged(survivors[i], tag) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every active object with the tag, depth first.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) =>
        Engine.Current.AllLiveObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>A deep copy of <paramref name="template"/> with its components, placed under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        ObjectCloner.Clone(template, parent);

    /// <summary>Calls the parameterless operation of that name on every component of this object.</summary>
    public void SendMessage(string operation)
    {
        foreach (var component in components.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            var method = FindMessageTarget(component.GetType(), operation);
            method?.Invoke(component, null);
        }
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    public override string ToString() => Name;

    internal void AttachComponent(Component component)
    {
        component.Bind(this);
        components.Add(component);
        if (ActiveInHierarchy && !Engine.Current.IsBuildingScene)
            component.Activate();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachForDestroy()
    {
        Detach();
        if (SurvivesSceneLoads)
            Engine.Current.RemoveSurvivor(this);
    }

    /// <summary>Recomputes the hierarchy flag below this object and runs enable/disable for what changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parentActive = Parent?.ActiveInHierarchy ?? (!IsTemplate && !IsDestroyed && !awaitingDestroy);
        var now = activeSelf && parentActive;
        if (now == ActiveInHierarchy)
        {
            if (now)
            {
                foreach (var child in children.ToArray())
                    child.RefreshActiveInHierarchy();
            }
            return;
        }
        ActiveInHierarchy = now;
        if (now)
        {
            if (!Engine.Current.IsBuildingScene)
                ActivateComponents();
            foreach (var child in children.ToArray())
                child.RefreshActiveInHierarchy();
        }
        else
        {
            // Children go first, as a subtree leaves from the leaves up.
            foreach (var child in children.ToArray())
                child.RefreshActiveInHierarchy();
            foreach (var component in components.ToArray())
                component.Deactivate();
        }
    }

    /// <summary>Wakes the components of this active object and of its active descendants, top down.</summary>
    internal void ActivateTree()
    {
        if (!ActiveInHierarchy)
            return;
        ActivateComponents();
        foreach (var child in children.ToArray())
            child.ActivateTree();
    }

    private void ActivateComponents()
    {
        foreach (var component in components.ToArray())
        {
            if (!ActiveInHierarchy)
                return;
            component.Activate();
        }
    }

    private void Attach(SceneObject parent)
    {
        if (parent.IsDestroyed)
            throw new InvalidOperationException($"'{Name}' cannot be placed under destroyed '{parent.Name}'");
        Parent = parent;
        rootScene = null;
        parent.children.Add(this);
    }

    private void Detach()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            rootScene?.RemoveRoot(this);
        }
        rootScene = null;
    }

    // Paths are walked as spans, part by part: lookups run every frame and should not allocate.
    private SceneObject? Child(ReadOnlySpan<char> path)
    {
        var current = this;
        while (path.Length > 0)
        {
            var part = NextPart(ref path);
            if (part.Length == 0)
                continue;
            current = current.NamedChild(part);
            if (current == null)
                return null;
        }
        return current;
    }

    private SceneObject? NamedChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (!child.IsDestroyed && name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    /// <summary>The part before the next '/', leaving the rest after it in <paramref name="path"/>.</summary>
    private static ReadOnlySpan<char> NextPart(ref ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0)
        {
            var last = path;
            path = ReadOnlySpan<char>.Empty;
            return last;
        }
        var part = path[..slash];
        path = path[(slash + 1)..];
        return part;
    }

    private static SceneObject? FindBelow(SceneObject node, ReadOnlySpan<char> first, ReadOnlySpan<char> rest)
    {
        if (node.IsDestroyed)
            return null;
        if (first.SequenceEqual(node.Name) && node.Child(rest) is { ActiveInHierarchy: true } found)
            return found;
        foreach (var child in node.children)
        {
            if (FindBelow(child, first, rest) is { } below)
                return below;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject node, string tag)
    {
        if (node.IsDestroyed)
            return null;
        if (node.ActiveInHierarchy && node.Tag == tag)
            return node;
        foreach (var child in node.children)
        {
            if (FindTagged(child, tag) is { } below)
                return below;
        }
        return null;
    }

    private static MethodInfo? FindMessageTarget(Type type, string operation)
    {
        lock (MessageTargets)
        {
            if (!MessageTargets.TryGetValue((type, operation), out var method))
            {
                method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                    binder: null, types: Type.EmptyTypes, modifiers: null);
                MessageTargets[(type, operation)] = method;
            }
            return method;
        }
    }
}
