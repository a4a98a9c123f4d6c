using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Drelling.Engine;
using Drelling.Standins;
using Drelling.Standins.Connectivity;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;
using TavelleSDK.Corvameta;
using static Drelling.App.Host.AheadWorker;

namespace Drelling.App.Host;

/// <summary>
/// The generic code that the boot meets first and that the native code compiled at build cannot hold: the
/// framework's collections, comparers, iterators and task boxes over the host's own enumerations and structures, and
/// the framework's vector code, which is compiled again for the processor found. The runtime would compile each on the
/// main thread at its first call; a worker begun with the composition makes them ready first, in the order in which
/// the boot meets them. It does so by using each on values of its own, which no one else sees, or, where the code
/// cannot be run without running the program's own (an async method's box), by compiling it without running it.
/// </summary>
static class HostGenerics
{
    static int begun;

    /// <summary>Once a process, on a thread of its own that the process does not wait for.</summary>
    public static void BeginReadying() => BeginOnce(ref begun, "Host generics", static () => ReadyAll());

    /// <summary>
    /// How many of the steps went through. Nothing here may throw, since the thread's end would end the process: a step
    /// that fails is left for the main thread, which meets the fault only if it ever takes that path.
    /// </summary>
    internal static int ReadyAll() => ReadyAll(Steps);

    internal static int ReadyAll(IEnumerable<Action> steps)
    {
        int readied = 0;
        foreach (Action step in steps)
        {
            try
            {
                step();
                readied++;
            }
            catch (Exception)
            {
            }
        }

        return readied;
    }

    /// <summary>In the order in which the boot meets them; each works on values of its own alone.</summary>
    internal static readonly Action[] Steps =
    [
        static () => Consume(Convert.ToBase64String(new string[] { "ab" }.Select(static s => (byte)s.Length).ToArray())),
        static () => Consume(Convert.ToBase64String(new byte[48])),
        static () => ReadySingletonCode(typeof(MonoBehaviourEvents)),
        static () => Consume(new (ChestStyle, string, string)[] { default }.Select(static look => look.Item2).ToArray(),
            new List<ChestStyle>()),
        static () => Lookups(MediationCallback.BannerLoaded, MediationFailure.BannerLoadFailed),
        static () => Equal(Colour.White, 1f, ImageKind.Simple, Vector2.One, new Padding(1f, 2f, 3f, 4f)),
        static () => Consume(new List<CanvasVertex>(), ((ICollection<PointerSample>)new List<PointerSample>()).Count,
            Array.Empty<Colour>()),
        static () => Consume(new ConnectivityProbe[1].Select(static probe => probe.ToString()).ToArray()),
        static () => ReadyAsyncBoxes(typeof(InternetDetector), nameof(InternetDetector.IsInternetConnectionAvailable),
            "CheckHttpProbes", "CheckSingleHttpUrl"),
        static () => ReadyAsyncBoxes(typeof(CoreService), "InitializeWhenOnline"),
        static () => ReadyAsyncBoxes(typeof(OutsideWait), nameof(OutsideWait.Start)),
        static () => Json(new JsonSample { Numbers = [1], Mode = CampaignDetectionMode.AnyNonOrganic }),
        static () => Sorted(new List<float> { 2f, 1f, float.NaN }),
        static () => RemoteValues(new Dictionary<string, string> { ["key"] = "1" }),
        static () => Consume(Guid.Empty.TryFormat(new byte[36], out _),
            DateTime.UnixEpoch.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)),
        static () => ReadyAsyncBoxes(typeof(RewardBonusHandler), "InactivityStatus", "PrimeEligibility", "Logged"),
        static () => Consume(EqualityComparer<AdService.AdType>.Default.GetHashCode(AdService.AdType.Rewarded),
            new Dictionary<string, BidOutcome> { ["key"] = default }.TryGetValue("key", out _)),
        static () => ReadyAsyncBoxes(typeof(MediationCallback).Assembly.GetType("Drelling.Standins.LaterAnswer", true)!,
            "Run"),
        static () => Consume(new Regex(" ").Split("a b")),
    ];

    /// <summary>
    /// The code that a singleton component's first use runs, which is shared by every singleton of a class, compiled
    /// without running it: running it would make the singleton.
    /// </summary>
    /// <exception cref="MissingMethodException">The type is no singleton of a generic class with code of its own.</exception>
    internal static void ReadySingletonCode(Type singleton)
    {
        if (singleton.BaseType is not { IsGenericType: true } shared)
            throw new MissingMethodException($"{singleton.Name} has no generic class above it.");

        int prepared = 0;
        foreach (MethodInfo method in shared.GetMethods(Declared))
            if (method.IsStatic && !method.IsAbstract)
            {
                Prepare(shared, method, []);
                prepared++;
            }

        if (prepared == 0)
            throw new MissingMethodException($"{shared.Name} has no code of its own.");
    }

    /// <summary>A message of the shapes that the SDK's settings and events are written in and read from.</summary>
    sealed class JsonSample
    {
        public bool Flag = true;
        public List<int> Numbers { get; set; } = [];
        public CampaignDetectionMode Mode { get; set; }
        public OvIsLimitedAdTracking? Tracking { get; set; } = OvIsLimitedAdTracking.False;
    }

    static void Json(JsonSample sample)
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        string text = JsonSerializer.Serialize(sample, options);
        Consume(JsonSerializer.Deserialize<JsonSample>(text, options));
    }

    static void Lookups(MediationCallback callback, MediationFailure failure)
    {
        Consume(new Dictionary<MediationCallback, string> { [callback] = "" }.TryGetValue(callback, out _),
            EqualityComparer<MediationCallback>.Default.Equals(callback, callback));
        Consume(new Dictionary<MediationFailure, string> { [failure] = "" }.TryGetValue(failure, out _),
            EqualityComparer<MediationFailure>.Default.Equals(failure, failure));
    }

    static void Equal(Colour colour, float number, ImageKind kind, Vector2 vector, Padding padding) =>
        Consume(EqualityComparer<Colour>.Default.Equals(colour, colour),
            EqualityComparer<float>.Default.Equals(number, number),
            EqualityComparer<ImageKind>.Default.Equals(kind, kind),
            EqualityComparer<Vector2>.Default.Equals(vector, vector),
            EqualityComparer<Padding>.Default.Equals(padding, padding));

    static void Sorted(List<float> numbers)
    {
        float[] copy = new float[numbers.Count];
        numbers.CopyTo(copy);
        Array.Sort(copy);
        numbers.Sort();
    }

    static void RemoteValues(Dictionary<string, string> authored)
    {
        IReadOnlyList<KeyValuePair<string, RemoteConfigValue>> values =
            [.. authored.Select(static pair => KeyValuePair.Create(pair.Key, new RemoteConfigValue(pair.Value)))];
        foreach (KeyValuePair<string, RemoteConfigValue> value in values)
            Consume(value.Key);
        List<KeyValuePair<string, string>> pairs = [.. authored];
        Consume(pairs.Select(static pair => pair.Key).ToArray(), pairs.Select(static pair => pair.Value).ToList());
    }

    /// <summary>
    /// Readies, without running them, the task boxes of those async methods of a type (and of the async lambdas within
    /// them), with the builder's code that waits for each of their awaiters: the parts of a box that its first run uses.
    /// </summary>
    /// <exception cref="MissingMethodException">
    /// A name that is neither an async method of the type nor a method with async lambdas within it, or a part of the
    /// framework's boxes that is no longer where it was: the step would otherwise ready nothing without a word.
    /// </exception>
    internal static void ReadyAsyncBoxes(Type owner, params string[] methods)
    {
        Type boxOfResult = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1",
            BindingFlags.NonPublic) ?? throw new MissingMethodException("The task builder's box is gone.");
        Type noResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult")
            ?? throw new MissingMethodException("The task builder's empty result is gone.");

        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type type in Nested(owner))
            foreach (MethodInfo method in type.GetMethods(Declared))
                if (NameOf(method.Name, methods) is { } name
                    && method.GetCustomAttribute<AsyncStateMachineAttribute>()?.StateMachineType is { IsValueType: true } machine
                    && machine.GetField("<>t__builder", Declared)?.FieldType is { } builder)
                {
                    ReadyBox(boxOfResult.MakeGenericType(builder.IsGenericType ? builder.GetGenericArguments()[0] : noResult,
                        machine), machine);
                    found.Add(name);
                }

        foreach (string method in methods)
            if (!found.Contains(method))
                throw new MissingMethodException(owner.Name, method);
    }

    /// <summary>Which of those methods this is, or the one that a lambda is within.</summary>
    static string? NameOf(string name, string[] methods)
    {
        foreach (string method in methods)
            if (name == method || name.StartsWith($"<{method}>", StringComparison.Ordinal))
                return method;
        return null;
    }

    static void ReadyBox(Type box, Type machine)
    {
        // A box made and never started is garbage at once; making it and its delegate readies their code too.
        PropertyInfo moveNextAction = box.GetProperty("MoveNextAction", Declared)
            ?? throw new MissingMethodException(box.Name, "MoveNextAction");
        moveNextAction.GetValue(Activator.CreateInstance(box, true));
        int prepared = 0;
        foreach (MethodInfo method in box.GetMethods(Declared))
            if (method.Name is "MoveNext" or "ExecutionContextCallback" or "ClearStateUponCompletion")
            {
                Prepare(box, method, []);
                prepared++;
            }

        if (prepared == 0)
            throw new MissingMethodException(box.Name, "MoveNext");

        // The builder waits for an awaiter through code of its own over the awaiter's kind; the compiler keeps each
        // kind of awaiter that a method waits on in a field of its own (those of classes share one field of objects,
        // whose code is shared too).
        Type taskBuilder = box.DeclaringType!.MakeGenericType(box.GetGenericArguments()[0]);
        MethodInfo[] waits = [.. taskBuilder.GetMethods(Declared).Where(static method =>
            method is { Name: "AwaitUnsafeOnCompleted", IsStatic: true, IsGenericMethodDefinition: true }
            && method.GetGenericArguments().Length == 1)];
        if (waits.Length == 0)
            throw new MissingMethodException(taskBuilder.Name, "AwaitUnsafeOnCompleted");

        foreach (MethodInfo wait in waits)
            foreach (FieldInfo field in machine.GetFields(Declared))
                if (field.Name.StartsWith("<>u__", StringComparison.Ordinal)
                    && typeof(ICriticalNotifyCompletion).IsAssignableFrom(field.FieldType))
                    Prepare(taskBuilder, wait.MakeGenericMethod(field.FieldType), [field.FieldType]);
    }

    static IEnumerable<Type> Nested(Type type)
    {
        yield return type;
        foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (Type within in Nested(nested))
                yield return within;
    }

    static void Prepare(Type owner, MethodInfo method, Type[] methodArguments)
    {
        Type[] ownerArguments = owner.GetGenericArguments();
        var instantiation = new RuntimeTypeHandle[ownerArguments.Length + methodArguments.Length];
        for (int index = 0; index < instantiation.Length; index++)
            instantiation[index] = index < ownerArguments.Length
                ? ownerArguments[index].TypeHandle
                : methodArguments[index - ownerArguments.Length].TypeHandle;
        RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
    }

    /// <summary>Keeps a value's making from being left out as unused.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Consume(params object?[] values) => GC.KeepAlive(values);
}
