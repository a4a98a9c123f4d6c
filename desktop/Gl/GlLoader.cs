/*
 * Loads the platform's OpenGL library once and resolves each function that the binding asks for by
 * name, first from its exports, then through the driver's own lookup.
 */
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>Finds the OpenGL functions of the current context.</summary>
static unsafe class GlLoader
{
    public static nint Library { get; } = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1");

    public static GL Load() => GL.GetApi(Find);

    static nint Find(string name)
    {
        // On Windows the order matters: wglGetProcAddress fails for the oldest functions, which
        // opengl32.dll exports itself.
        if (NativeLibrary.TryGetExport(Library, name, out nint exported) || OperatingSystem.IsMacOS())
            return exported;

        var lookUp = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(
            Library, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB");
        nint text = Marshal.StringToHGlobalAnsi(name);
        nint address = lookUp(text);
        Marshal.FreeHGlobal(text);
        return address;
    }
}
