/*
 * Both tests follow one course. Expected texts are made in the already loaded assemblies and keyed
 * by type name; then each round loads new copies through FreshContext and hands Race one learning
 * action and the printers' work. The copies' types differ from those known at compile time, so
 * their methods are reached by reflection. Race runs everything on threads of its own and compares
 * only after all have ended.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;
using Drelling.Engine;
using Google.Protobuf;
using Orrimo.Gameapi;
using OrrimoSDK;

namespace Drelling.Tests;

/// <summary>
/// What the start-up learns on workers (the messages' schema, how settings are written) is learnt while the main
/// thread may already print with it. Each round loads the schema and the engine afresh, so that every cache starts
/// cold, and races the learning against prints on other threads under cultures that write numbers and letters their
/// own way: every print must be the one a warm process makes, and nothing may throw.
/// </summary>
public sealed class ColdBuildTests
{
    /// <summary>
    /// A loaded copy is cold only once, so each further try needs a new context.
    /// </summary>
    const int Rounds = 4;
    /// <summary>
    /// Six printers over three cultures give each culture two.
    /// </summary>
    const int Printers = 6;
    static readonly string[] Cultures = ["de-DE", "tr-TR", "en-US"];

    [Fact]
    public void The_schema_built_on_a_worker_beside_cold_prints_prints_as_a_warm_one()
    {
        Type[] warmTypes = MessageTypes(typeof(MessageJson).Assembly);
        Assert.NotEmpty(warmTypes);
        // Names serve as keys because a type of the fresh copy never equals its warm twin.
        Dictionary<string, string> expected = warmTypes.ToDictionary(type => type.FullName!,
            type => MessageJson.PrintWithDefaults((IMessage)Activator.CreateInstance(type)!));

        for (int round = 0; round < Rounds; round++)
        {
            // The protobuf runtime is loaded anew too; shared, it would bring its warm static
            // state and an IMessage that is common to both copies.
            var fresh = new FreshContext("Google.Protobuf", "Orrimo.Gameapi");
            try
            {
                Assembly schema = fresh.Load("Orrimo.Gameapi");
                // Were the warm assembly handed back, the race would run on filled caches and
                // prove nothing.
                Assert.NotSame(typeof(MessageJson).Assembly, schema);
                Type json = schema.GetType(typeof(MessageJson).FullName!)!;
                MethodInfo print = json.GetMethod(nameof(MessageJson.PrintWithDefaults))!;
                Type[] types = MessageTypes(schema);
                // The learner builds the descriptors while each printer goes through the types in
                // an order of its own, so that different messages are met cold at the same time.
                Race(
                    () => json.GetMethod(nameof(MessageJson.BuildDescriptors))!.Invoke(null, null),
                    printer => Shuffled(types, printer).Select(type =>
                        (type.FullName!, (string)print.Invoke(null, [Activator.CreateInstance(type)])!)),
                    expected);
            }
            finally
            {
                // Runs after a failed round as well; the copy can be collected once nothing refers
                // to it any more.
                fresh.Unload();
            }
        }
    }

    [Fact]
    public void Settings_prepared_on_a_worker_beside_cold_writes_write_as_warm_ones()
    {
        // Takes every concrete settings type that can be made without arguments, plus Numbers for
        // the values that cultures write differently.
        object[] settings = [.. typeof(OVMetaComponentScriptableObject).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(OVMetaComponentScriptableObject)) && !type.IsAbstract
                           && type.GetConstructor(Type.EmptyTypes) is not null)
            .Select(Activator.CreateInstance)
            .Append(new Numbers())!];
        // Numbers is always there, so a length of 1 would mean that no real settings type was
        // found.
        Assert.True(settings.Length > 1);
        Dictionary<string, string> expected = settings.ToDictionary(value => value.GetType().FullName!,
            value => Json.WriteSettings<object>(value));

        for (int round = 0; round < Rounds; round++)
        {
            // Only the engine is new here. The settings stay the warm objects, which the fresh
            // writer can take because it is closed over plain object.
            var fresh = new FreshContext("Drelling.Engine");
            try
            {
                Assembly engine = fresh.Load("Drelling.Engine");
                Assert.NotSame(typeof(Json).Assembly, engine);
                Type json = engine.GetType(typeof(Json).FullName!)!;
                MethodInfo write = json.GetMethod(nameof(Json.WriteSettings))!.MakeGenericMethod(typeof(object));
                MethodInfo prepare = json.GetMethod(nameof(Json.PrepareSettings))!;
                Race(
                    () =>
                    {
                        foreach (object value in settings)
                            prepare.Invoke(null, [value.GetType()]);
                    },
                    printer => Shuffled(settings, printer).Select(value =>
                        (value.GetType().FullName!, (string)write.Invoke(null, [value])!)),
                    expected);
            }
            finally
            {
                fresh.Unload();
            }
        }
    }

    /// <summary>Fields whose written form depends on the culture, were the culture let in.</summary>
    sealed class Numbers
    {
        /// <summary>
        /// Under de-DE a culture-bound writer would make this 1,5, which in JSON is no longer one
        /// number.
        /// </summary>
        public float Fraction = 1.5f;
        public float Whole = 2f;
        public double Tiny = 1e-7;
        public double Infinite = double.PositiveInfinity;
        /// <summary>
        /// Changing the case of its first letter under tr-TR would give a dotted capital.
        /// </summary>
        public string Title = "istanbul";
        public List<double> Values = [0.25, 3];
    }

    /// <summary>One worker learns while the printers print; all start at once, and none may throw.</summary>
    static void Race(Action learn, Func<int, IEnumerable<(string Name, string Printed)>> prints,
        Dictionary<string, string> expected)
    {
        // One place for each printer and one for the learner. The count must match the threads
        // started, or they would wait for ever.
        using var start = new Barrier(Printers + 1);
        var failures = new ConcurrentQueue<Exception>();
        // Each printer fills its own slot and the slots are read after the joins, so no lock is
        // needed.
        var printed = new List<(string Name, string Printed)>[Printers];
        // The prints are a lazy sequence; spreading it into a list inside the thread's work is
        // what makes them run there, during the race.
        Thread[] threads =
        [
            Of(Cultures[0], () => learn()),
            .. Enumerable.Range(0, Printers).Select(printer =>
                Of(Cultures[printer % Cultures.Length], () => printed[printer] = [.. prints(printer)])),
        ];
        // All must be started before the first join, as none gets past the barrier alone.
        foreach (Thread thread in threads)
            thread.Start();
        foreach (Thread thread in threads)
            thread.Join();

        // Checked first, because a printer that threw leaves its slot null.
        Assert.Empty(failures);
        Assert.All(printed, list =>
        {
            Assert.Equal(expected.Count, list.Count);
            Assert.All(list, entry => Assert.Equal(expected[entry.Name], entry.Printed));
        });

        Thread Of(string culture, Action work) => new(() =>
        {
            // Culture belongs to the thread, so it is set here, before the barrier, and work
            // begins with it in place.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            start.SignalAndWait();
            try
            {
                work();
            }
            catch (Exception exception)
            {
                // An exception that escaped a bare thread would bring down the whole test process.
                failures.Enqueue(exception);
            }
        });
    }

    static T[] Shuffled<T>(T[] items, int seed)
    {
        // Works on a copy, since several threads shuffle the same array at once. The seed is the
        // printer's number, so its order is the same in each round.
        T[] copy = [.. items];
        new Random(seed).Shuffle(copy);
        return copy;
    }

    /// <summary>
    /// The interface is matched by name: a fresh message implements the fresh IMessage, to which a
    /// test by type would say no.
    /// </summary>
    static Type[] MessageTypes(Assembly assembly) => [.. assembly.GetExportedTypes()
        .Where(type => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null
                       && type.GetInterfaces().Any(face => face.FullName == typeof(IMessage).FullName))];

    /// <summary>Loads the named assemblies anew, with static state of their own; the rest are shared.</summary>
    sealed class FreshContext(params string[] names) : AssemblyLoadContext(isCollectible: true)
    {
        /// <summary>
        /// Goes through LoadFromAssemblyName, which calls the override below.
        /// </summary>
        public Assembly Load(string name) => LoadFromAssemblyName(new AssemblyName(name));

        /// <summary>
        /// Null passes the request on to the default context, which is how the other assemblies
        /// stay shared.
        /// </summary>
        protected override Assembly? Load(AssemblyName name) => names.Contains(name.Name)
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;
    }
}
