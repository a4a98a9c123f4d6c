using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>
/// Overhears the primary button on the window's X11 connection. The window library keeps only a button's latest state,
/// so a click that begins and ends within one frame would otherwise be lost.
/// </summary>
static unsafe class X11Buttons
{
    const int PressEvent = 4;
    const int ReleaseEvent = 5;
    const int PrimaryButton = 1;

    static readonly ConcurrentQueue<(bool Down, Vector2 Pixel)> Heard = [];
    static delegate* unmanaged<nint, ButtonEvent*, nint, int> decode;

    /// <summary>False where the window is not an X11 one.</summary>
    public static bool TryListen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess
            || !NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return false;

        nint display = ((delegate* unmanaged<nint>)NativeLibrary.GetExport(GlLoader.Library, "glXGetCurrentDisplay"))();
        if (display == 0)
            return false;

        // Both events have the same decoder, which ours calls first.
        var replaceDecoder =
            (delegate* unmanaged<nint, int, void*, void*>)NativeLibrary.GetExport(x11, "XESetWireToEvent");
        delegate* unmanaged<nint, ButtonEvent*, nint, int> overhear = &Overhear;
        decode = (delegate* unmanaged<nint, ButtonEvent*, nint, int>)replaceDecoder(display, PressEvent, overhear);
        replaceDecoder(display, ReleaseEvent, overhear);
        return true;
    }

    /// <summary>The next press or release, at a pixel from the window's top left.</summary>
    public static bool TryTake(out bool down, out Vector2 pixel)
    {
        bool any = Heard.TryDequeue(out (bool Down, Vector2 Pixel) next);
        (down, pixel) = next;
        return any;
    }

    [UnmanagedCallersOnly]
    static int Overhear(nint display, ButtonEvent* decoded, nint wire)
    {
        int keep = decode(display, decoded, wire);
        if (keep != 0 && decoded->Button == PrimaryButton)
            Heard.Enqueue((decoded->Kind == PressEvent, new Vector2(decoded->X, decoded->Y)));
        return keep;
    }

    /// <summary>The fields that we read of a decoded button event, at their offsets on a 64-bit machine.</summary>
    [StructLayout(LayoutKind.Explicit)]
    struct ButtonEvent
    {
        [FieldOffset(0)] public int Kind;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public int Button;
    }
}
