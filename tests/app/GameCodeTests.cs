using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Loader;
using Drelling.App.Host;

namespace Drelling.Tests.App;

public sealed class GameCodeTests
{
    /// <summary>
    /// The compiling thread's end would end the process, so what it cannot compile must be left for a first call: a type
    /// whose base is in an assembly that is not there, a method that uses such a type, and a method whose code is not
    /// valid. Only the one sound method counts.
    /// </summary>
    [Fact]
    public void Types_that_fail_to_load_and_methods_that_fail_to_compile_are_left_for_their_first_call()
    {
        var context = new AssemblyLoadContext("Broken", isCollectible: true);
        try
        {
            Assembly broken = context.LoadFromStream(BrokenAssembly());
            (int compiled, Exception? thrown) = OnWorker(() => GameCode.CompileAll([broken]));

            Assert.Null(thrown);
            Assert.Equal(1, compiled);
        }
        finally
        {
            context.Unload();
        }
    }

    static (int Compiled, Exception? Thrown) OnWorker(Func<int> work)
    {
        int compiled = 0;
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try
            {
                compiled = work();
            }
            catch (Exception exception)
            {
                thrown = exception;
            }
        });
        worker.Start();
        worker.Join();
        return (compiled, thrown);
    }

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

        var stream = new MemoryStream();
        broken.Save(stream);
        stream.Position = 0;
        return stream;
    }

    static void Body(TypeBuilder type, string name, Type returns, Action<ILGenerator> emit) =>
        emit(type.DefineMethod(name, MethodAttributes.Public | MethodAttributes.Static, returns, []).GetILGenerator());
}
