/*
 * Copies a tree in two passes, because a component may refer to an object that is copied after it.
 * CopyTree builds the new objects top down and records each source object, transform and component
 * beside its copy in a map. Remap then goes through the fields of each copied component and swaps
 * whatever the map knows. Activation comes last, once the references are settled.
 */
using System.Collections;
using System.Reflection;

namespace Brawnfield.Platform.Core;

/// <summary>
/// Deep copies of scene objects with their components. Component fields that point into the copied tree
/// (objects, transforms, components, and lists or arrays of them) are pointed at the copies; everything else
/// is copied as it is, so shared data such as pictures and clips stays shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Guarded by its own lock in FieldsOf, so the reflection walk runs once per component type.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject template, SceneObject? parent)
    {
        var engine = Engine.Current;
        // Keys are compared by identity, so a type that overrides equality cannot make two sources
        // share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy;
        using (engine.DeferActivation())
        {
            copy = CopyTree(template, parent, map);
            foreach (var (source, target) in map.ToArray())
            {
                if (source is Component && target is Component component)
                    Remap(component, map);
            }
        }
        // Waking waits until Remap is done, so a component sees the copied tree from the start.
        // Under an inactive parent this does nothing, and the components wake when the hierarchy
        // turns active.
        copy.ActivateTree();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (component.IsDestroyed)
                continue;
            var clone = component.CloneUnbound();
            // Runs before the clone is attached and before Remap has touched its fields.
            clone.OnCloned();
            copy.AttachComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed)
                CopyTree(child, copy, map);
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    continue;
                case SceneObject or Transform or Component:
                    // A target outside the copied tree is not in the map and stays as it is.
                    if (map.TryGetValue(value, out var mapped))
                        field.SetValue(component, mapped);
                    break;
                case Array array when IsSceneReference(array.GetType().GetElementType()):
                    // Entries are swapped in a new array, leaving the source array untouched.
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is { } item && map.TryGetValue(item, out var mappedItem))
                            arrayCopy.SetValue(mappedItem, i);
                    }
                    field.SetValue(component, arrayCopy);
                    break;
                // The declared element type decides, not the contents: a List<object> full of
                // components stays the same list.
                case IList list when value.GetType().IsGenericType &&
                                     IsSceneReference(value.GetType().GetGenericArguments()[0]):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        listCopy.Add(item != null && map.TryGetValue(item, out var mappedItem) ? mappedItem : item);
                    field.SetValue(component, listCopy);
                    break;
            }
        }
    }

    private static bool IsSceneReference(Type? type) =>
        type != null && (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type));

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            // GetFields omits the private fields of base classes, so each level is read
            // separately, stopping short of Component's own fields.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                            BindingFlags.DeclaredOnly));
            }
            var result = fields.ToArray();
            FieldsByType[type] = result;
            return result;
        }
    }
}
