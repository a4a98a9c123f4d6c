using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Drelling.Engine;

/// <summary>
/// Copies of a live object tree. Every component is made anew and given the fields of its original; a reference to
/// an object, transform or component inside the copied tree points to its copy, and anything outside is shared. Lists
/// are copied with the same mapping. Handlers follow the same rule: a call on something inside the tree, or a lambda
/// that captured something inside it, calls the copy's counterpart, so that a copied button drives the copied panel;
/// response lists are copied with their calls so mapped. Such a lambda's captured variables are copied as fields
/// are: objects outside stay shared, values go with the copy. A read-only field of a reference type is the
/// component's own working state (a mesh, a table of tweens), so the copy keeps the fresh one that its constructor
/// made; a read-only response list is still copied, since its calls were wired by whoever authored the component.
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

        // Copying fields adds the copies of handlers' captured state and of response lists to the map as it goes.
        foreach ((object original, object made) in map.ToArray())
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
                if (field.IsInitOnly && !field.FieldType.IsValueType && value is not (string or ResponseListBase))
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

    static object? Mapped(object? value, Dictionary<object, object> map)
    {
        if (value is null)
            return null;
        if (map.TryGetValue(value, out object? copy))
            return copy;

        switch (value)
        {
            case Delegate handler:
                return MappedHandler(handler, map);
            case ResponseListBase responses:
                // Mapped once, so that two fields holding one list hold one copy.
                ResponseListBase copied = responses.CopyWith(handler => MappedHandler(handler, map));
                map[responses] = copied;
                return copied;
            default:
                return value;
        }
    }

    /// <summary>The handler with each call whose target lies inside the tree made anew on the target's copy.</summary>
    static Delegate MappedHandler(Delegate handler, Dictionary<object, object> map)
    {
        Delegate[] calls = handler.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < calls.Length; i++)
        {
            object? target = calls[i].Target;
            object? mapped = MappedTarget(target, map);
            if (ReferenceEquals(mapped, target))
                continue;

            calls[i] = Delegate.CreateDelegate(calls[i].GetType(), mapped, calls[i].Method);
            changed = true;
        }

        return changed ? Delegate.Combine(calls)! : handler;
    }

    /// <summary>
    /// The copy of a target inside the tree; for a lambda's captured state that reaches into the tree, a copy of that
    /// state with its references mapped (made once, as lambdas of one scope share it); anything else as it is.
    /// </summary>
    static object? MappedTarget(object? target, Dictionary<object, object> map)
    {
        if (target is null)
            return null;
        if (map.TryGetValue(target, out object? copy))
            return copy;
        if (!IsCapturedState(target) || !ReachesInto(target, map, []))
            return target;

        object made = RuntimeHelpers.GetUninitializedObject(target.GetType());
        map[target] = made;
        foreach (FieldInfo field in CapturedFields(target))
        {
            object? value = field.GetValue(target);
            field.SetValue(made, IsCapturedState(value) ? MappedTarget(value, map) : Mapped(value, map));
        }

        return made;
    }

    static bool ReachesInto(object state, Dictionary<object, object> map, HashSet<object> seen)
    {
        if (!seen.Add(state))
            return false;

        foreach (FieldInfo field in CapturedFields(state))
        {
            object? value = field.GetValue(state);
            if (value is not null && map.ContainsKey(value))
                return true;
            if (IsCapturedState(value) && ReachesInto(value!, map, seen))
                return true;
        }

        return false;
    }

    /// <summary>The class that the compiler makes for the variables that a lambda captures.</summary>
    static bool IsCapturedState(object? value) =>
        value is not null && value.GetType() is { IsClass: true } type &&
        type.IsDefined(typeof(CompilerGeneratedAttribute));

    static FieldInfo[] CapturedFields(object state) =>
        state.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
}
