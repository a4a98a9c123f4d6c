using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Loader;
using Drelling.App.Host;

namespace Drelling.Tests.App;

public sealed class GameCodeTests
{
    /// <summary>
    /// The compiling thread's end would end the process, so what it cannot compile must be left for a first call:
    /// a type whose base is in an assembly that is not there, a method that uses such a type, and a method whose code
    /// is not valid. Only the one sound method counts.
    /// </summary>
    [Fact]
    public void Types_that_fail_to_load_and_methods_that_fail_to_compile_are_left_for_their_first_call()
    {
        var context = new AssemblyLoadContext("Broken", isCollectible: true);
        try
        {
            Assembly broken = context.LoadFromStream(BrokenAssembly());
            (int compiled, Exception? thrown) = OnWorker.Run(() => GameCode.CompileAll([broken]));

            Assert.Null(thrown);
            Assert.Equal(1, compiled);
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// Compiling ahead must run no type's static set-up on the worker, neither for a method of a type that has one nor
    /// for an optimised method that reads another type's static, since the game's set-up expects the main thread.
    /// </summary>
    [Fact]
    public void Compiling_ahead_runs_no_static_set_up_until_the_first_call()
    {
        var context = new AssemblyLoadContext("Watched", isCollectible: true);
        try
        {
            Assembly watched = context.LoadFromStream(WatchedAssembly());
            AppDomain.CurrentDomain.SetData(WatchedSetUp, null);
            (int compiled, Exception? thrown) = OnWorker.Run(() => GameCode.CompileAll([watched]));

            Assert.Null(thrown);
            Assert.Equal(3, compiled);
            Assert.Null(AppDomain.CurrentDomain.GetData(WatchedSetUp));

            watched.GetType("Watched.Reader")!.GetMethod("Read")!.Invoke(null, null);
            Assert.Equal(Environment.CurrentManagedThreadId, AppDomain.CurrentDomain.GetData(WatchedSetUp));
        }
        finally
        {
            AppDomain.CurrentDomain.SetData(WatchedSetUp, null);
            context.Unload();
        }
    }

    const string WatchedSetUp = "Watched.SetUp";

    /// <summary>An assembly that leans on one that is never saved, beside one method that is sound.</summary>
    static MemoryStream BrokenAssembly()
    {
        var absent = new PersistedAssemblyBuilder(new AssemblyName("Absent"), typeof(object).Assembly);
        TypeBuilder missing = absent.DefineDynamicModule("Absent").DefineType("Absent.Missing", TypeAttributes.Public);
        ConstructorBuilder missingMade = missing.DefineDefaultConstructor(MethodAttributes.Public);
        missing.CreateType();

        var broken = new PersistedAssemblyBuilder(new AssemblyName("Broken"), typeof(object).Assembly);
        ModuleBuilder module = broken.DefineDynamicModule("Broken");
        module.DefineType("Broken.Orphan", TypeAttributes.Public, missing).CreateType();

        TypeBuilder users = module.DefineType("Broken.Users", TypeAttributes.Public | TypeAttributes.Abstract
            | TypeAttributes.Sealed);
        Body(users, "MakesOne", typeof(object), il =>
        {
            il.Emit(OpCodes.Newobj, missingMade);
            il.Emit(OpCodes.Ret);
        });
        Body(users, "ReturnsNothingItHas", typeof(int), il => il.Emit(OpCodes.Ret));
        Body(users, "Sound", typeof(int), il =>
        {
            il.Emit(OpCodes.Ldc_I4_1);
            il.Emit(OpCodes.Ret);
        });
        users.CreateType();

        return Saved(broken);
    }

    /// <summary>
    /// Two types whose static set-up notes the thread it ran on, one set up at its first field read and one at its
    /// first member's use, each with a method of its own, and an optimised method elsewhere that reads the first one's
    /// static.
    /// </summary>
    static MemoryStream WatchedAssembly()
    {
        var watched = new PersistedAssemblyBuilder(new AssemblyName("Watched"), typeof(object).Assembly);
        ModuleBuilder module = watched.DefineDynamicModule("Watched");
        FieldBuilder lazy = Noting(module, "Watched.Lazy", TypeAttributes.BeforeFieldInit);
        Noting(module, "Watched.Precise", 0);

        TypeBuilder reader = module.DefineType("Watched.Reader", TypeAttributes.Public | TypeAttributes.Abstract
            | TypeAttributes.Sealed);
        MethodBuilder read = Body(reader, "Read", typeof(int), il =>
        {
            il.Emit(OpCodes.Ldsfld, lazy);
            il.Emit(OpCodes.Ret);
        });
        read.SetImplementationFlags(MethodImplAttributes.AggressiveOptimization);
        reader.CreateType();

        return Saved(watched);
    }

    static MemoryStream Saved(PersistedAssemblyBuilder assembly)
    {
        var stream = new MemoryStream();
        assembly.Save(stream);
        stream.Position = 0;
        return stream;
    }

    /// <summary>A type whose static set-up notes its thread and fills the static that its one method reads.</summary>
    static FieldBuilder Noting(ModuleBuilder module, string name, TypeAttributes setUpWhen)
    {
        TypeBuilder type = module.DefineType(name, TypeAttributes.Public | setUpWhen);
        FieldBuilder value = type.DefineField("Value", typeof(int), FieldAttributes.Public | FieldAttributes.Static
            | FieldAttributes.InitOnly);
        ILGenerator setUp = type.DefineTypeInitializer().GetILGenerator();
        setUp.Emit(OpCodes.Call, typeof(AppDomain).GetProperty(nameof(AppDomain.CurrentDomain))!.GetMethod!);
        setUp.Emit(OpCodes.Ldstr, WatchedSetUp);
        PropertyInfo threadId = typeof(Environment).GetProperty(nameof(Environment.CurrentManagedThreadId))!;
        setUp.Emit(OpCodes.Call, threadId.GetMethod!);
        setUp.Emit(OpCodes.Box, typeof(int));
        setUp.Emit(OpCodes.Callvirt, typeof(AppDomain).GetMethod(nameof(AppDomain.SetData), [typeof(string),
            typeof(object)])!);
        setUp.Emit(OpCodes.Ldc_I4_7);
        setUp.Emit(OpCodes.Stsfld, value);
        setUp.Emit(OpCodes.Ret);
        Body(type, "Own", typeof(int), il =>
        {
            il.Emit(OpCodes.Ldsfld, value);
            il.Emit(OpCodes.Ret);
        });
        type.CreateType();
        return value;
    }

    static MethodBuilder Body(TypeBuilder type, string name, Type returns, Action<ILGenerator> emit)
    {
        MethodBuilder method = type.DefineMethod(name, MethodAttributes.Public | MethodAttributes.Static, returns, []);
        emit(method.GetILGenerator());
        return method;
    }
}
