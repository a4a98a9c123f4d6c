using System.Reflection;

namespace Drelling.Engine;

/// <summary>What a curve of a clip drives on the object at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>The object's <see cref="CanvasGroup"/>, else the alpha of its graphic's colour.</summary>
    Alpha,

    /// <summary>The same scale both ways.</summary>
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>The anchored position of a rectangle, else the local position.</summary>
    PositionX,
    PositionY,
    ColourR,
    ColourG,
    ColourB,

    /// <summary>The object is active while the value is at least 0.5.</summary>
    Active,
}

/// <summary>One curve of a clip, on the object at a path of child names below the animator ("" for its own).</summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, Curve Curve);

/// <summary>
/// A call at a time of a clip to the method of that name on a component of the animator's object, with no argument or
/// with the text.
/// </summary>
public sealed record ClipEvent(float Time, string Handler, string? Argument = null);

/// <summary>Curves and events over time, built in code.</summary>
public sealed class AnimationClip(string name)
{
    public string Name => name;

    public List<ClipCurve> Curves { get; } = [];

    public List<ClipEvent> Events { get; } = [];

    /// <summary>Seconds; at least the end of its longest curve and its last event.</summary>
    public float Length
    {
        get
        {
            float length = field;
            foreach (ClipCurve curve in Curves)
                length = MathF.Max(length, curve.Curve.Length);
            foreach (ClipEvent clipEvent in Events)
                length = MathF.Max(length, clipEvent.Time);
            return length;
        }

        set;
    }

    public bool Loops { get; set; }

    public AnimationClip Animate(string path, AnimatedProperty property, Curve curve)
    {
        Curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip Call(float time, string handler, string? argument = null)
    {
        Events.Add(new ClipEvent(time, handler, argument));
        return this;
    }

    /// <summary>Sets every animated property to the clip's value at a time.</summary>
    internal void Apply(Transform root, float time)
    {
        foreach (ClipCurve curve in Curves)
        {
            if (Find(root, curve.Path) is { } target)
                Set(target, curve.Property, curve.Curve.Evaluate(time));
        }
    }

    /// <summary>Walks the path a name at a time without cutting it up, since a resting clip is applied every frame.</summary>
    static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0)
            return root;

        Transform? at = root;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            at = at.Find(slash < 0 ? rest : rest[..slash]);
            if (slash < 0 || at is null)
                return at;
            rest = rest[(slash + 1)..];
        }
    }

    static void Set(Transform target, AnimatedProperty property, float value)
    {
        SceneObject owner = target.Owner;
        switch (property)
        {
            case AnimatedProperty.Alpha when owner.Get<CanvasGroup>() is { } group:
                group.Alpha = value;
                break;
            case AnimatedProperty.Alpha when owner.Get<Graphic>() is { } graphic:
                graphic.Colour = graphic.Colour.WithAlpha(value);
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(value, value, target.LocalScale.Z);
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = target.LocalScale with { Y = value };
                break;
            case AnimatedProperty.PositionX or AnimatedProperty.PositionY:
                Move(target, property == AnimatedProperty.PositionX ? 0 : 1, value);
                break;
            case AnimatedProperty.ColourR or AnimatedProperty.ColourG or AnimatedProperty.ColourB
                when owner.Get<Graphic>() is { } tinted:
                tinted.Colour = Tint(tinted.Colour, property, value);
                break;
            case AnimatedProperty.Active:
                owner.SetActive(value >= 0.5f);
                break;
        }
    }

    static void Move(Transform target, int axis, float value)
    {
        if (target is RectNode rect)
        {
            Vector2 anchored = rect.AnchoredPosition;
            anchored[axis] = value;
            rect.AnchoredPosition = anchored;
            return;
        }

        Vector3 local = target.LocalPosition;
        local[axis] = value;
        target.LocalPosition = local;
    }

    static Colour Tint(Colour colour, AnimatedProperty channel, float value) => channel switch
    {
        AnimatedProperty.ColourR => colour with { R = value },
        AnimatedProperty.ColourG => colour with { G = value },
        _ => colour with { B = value },
    };
}

/// <summary>Finds and calls the handlers that clip events name, once per handler and component type.</summary>
static class ClipEventHandlers
{
    static readonly Dictionary<(Type, string), MethodInfo?> Found = [];

    public static void Call(SceneObject owner, ClipEvent clipEvent)
    {
        foreach (Component component in owner.Components.ToArray())
        {
            if (HandlerOf(component.GetType(), clipEvent.Handler) is not { } method)
                continue;

            object?[] arguments = method.GetParameters().Length == 0 ? [] : [clipEvent.Argument ?? ""];
            component.Run(_ => method.Invoke(component, arguments));
        }
    }

    static MethodInfo? HandlerOf(Type type, string name)
    {
        if (Found.TryGetValue((type, name), out MethodInfo? known))
            return known;

        const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? method = null;
        for (Type? at = type; at is not null && method is null; at = at.BaseType)
        {
            method = at.GetMethods(Any | BindingFlags.DeclaredOnly)
                .FirstOrDefault(candidate => candidate.Name == name && TakesNothingOrText(candidate));
        }

        return Found[(type, name)] = method;
    }

    static bool TakesNothingOrText(MethodInfo method)
    {
        ParameterInfo[] parameters = method.GetParameters();
        return parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string));
    }
}
