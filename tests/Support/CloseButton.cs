using System.Runtime.InteropServices;

namespace Drelling.Tests;

/// <summary>Sends an X11 window the message of its close button, since a virtual screen has no title bars.</summary>
static class CloseButton
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33;

    public static void Press(nint window)
    {
        nint display = XOpenDisplay(0);
        var message = new Message
        {
            Kind = ClientMessage,
            Window = window,
            Topic = XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: false),
            BitsPerValue = 32,
            Value = XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: false),
        };
        Assert.NotEqual(0, XSendEvent(display, window, propagate: false, mask: 0, ref message));
        _ = XCloseDisplay(display);
    }

    [DllImport(X11)]
    static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    [DllImport(X11, BestFitMapping = false)]
    static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);

    [DllImport(X11)]
    static extern int XSendEvent(nint display, nint window, bool propagate, nint mask, ref Message message);

    /// <summary>The fields that we set of an event, at their offsets on a 64-bit machine.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct Message
    {
        [FieldOffset(0)] public int Kind;
        [FieldOffset(32)] public nint Window;
        [FieldOffset(40)] public nint Topic;
        [FieldOffset(48)] public int BitsPerValue;
        [FieldOffset(56)] public nint Value;
    }
}
