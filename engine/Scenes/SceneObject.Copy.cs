using System.Collections;
using System.Reflection;

namespace Drelling.Engine;

/// <summary>
/// Copies of a live object tree. Every component is made anew and given the fields of its original; a reference to
/// an object, transform or component inside the copied tree points to its copy, and anything outside is shared. Lists
/// are copied with the same mapping. A read-only field of a reference type is the component's own working
/// state (a mesh, a table of tweens), so the copy keeps the fresh one that its constructor made.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// Makes a copy of this object and everything below it under a parent, keeping the local pose and rectangle. The
    /// copy's callbacks run only once it is whole, so a created or enabled callback sees the copied fields.
    /// </summary>
    public SceneObject CopyUnder(Transform? parent)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var holder = new SceneObject("copy holder", null);
        holder.SetActive(false);
        SceneObject copy = CopyTree(holder.Transform, map);
        foreach ((object original, object made) in map)
        {
            if (original is Component source)
                CopyFields(source, (Component)made, map);
        }

        foreach ((object original, object made) in map)
        {
            if (original is SceneObject source)
                ((SceneObject)made).AttachComponentsOf(source, map);
        }

        copy.Transform.SetParent(parent);
        holder.DestroyNow();
        return copy;
    }

    SceneObject CopyTree(Transform parent, Dictionary<object, object> map)
    {
        Transform transform = Transform.MakeLike();
        var copy = new SceneObject(Name, parent, transform);
        transform.CopyPoseOf(Transform);
        copy.ActiveSelf = ActiveSelf;
        map[this] = copy;
        map[Transform] = transform;
        foreach (Component component in components)
        {
            map[component] = MakeBlank(component.GetType());
        }

        foreach (Transform child in Transform.Children)
            child.Owner.CopyTree(transform, map);
        return copy;
    }

    void AttachComponentsOf(SceneObject source, Dictionary<object, object> map)
    {
        foreach (Component component in source.components)
        {
            var made = (Component)map[component];
            made.Enabled = component.Enabled;
            Add(made);
            if (made is Graphic graphic)
                graphic.SetDirty();
        }
    }

    /// <summary>A fresh component of the type, its fields to be filled; a constructor with arguments gets defaults.</summary>
    static Component MakeBlank(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            is { } plain)
            return (Component)plain.Invoke(null);

        ConstructorInfo constructor = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public |
            BindingFlags.NonPublic)[0];
        object?[] arguments = Array.ConvertAll(constructor.GetParameters(),
            parameter => parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : null);
        return (Component)constructor.Invoke(arguments);
    }

    static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        for (Type? type = source.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public |
                         BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? value = field.GetValue(source);
                if (field.IsInitOnly && !field.FieldType.IsValueType && value is not string)
                    continue;

                if (value is IList list && list.GetType().IsGenericType && !list.IsFixedSize)
                {
                    field.SetValue(copy, CopyList(list, map));
                    continue;
                }

                field.SetValue(copy, Mapped(value, map));
            }
        }
    }

    static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (object? item in list)
            copy.Add(Mapped(item, map));
        return copy;
    }

    static object? Mapped(object? value, Dictionary<object, object> map) =>
        value is not null && map.TryGetValue(value, out object? copy) ? copy : value;
}
