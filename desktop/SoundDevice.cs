using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drelling.Desktop;

/// <summary>Feeds the system's sound output from the <see cref="Mixer"/>, on the device's own thread.</summary>
public sealed unsafe class SoundDevice : IDisposable
{
    const int Channels = 2;

    readonly AudioStream stream;

    SoundDevice()
    {
        Mixer.HasDevice = true;
        stream = Raylib.LoadAudioStream(Mixer.SampleRate, sampleSize: 32, Channels);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Null when the machine has no sound output; the game then plays in silence.</summary>
    public static SoundDevice? Open()
    {
        // Asked without any card or sound server, the Linux sound libraries fill the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd") && !HasSoundServer())
            return null;

        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new SoundDevice() : null;
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Mixer.HasDevice = false;
    }

    static bool HasSoundServer() => Environment.GetEnvironmentVariable("PULSE_SERVER") is not null
        || (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { } runtime
            && Directory.Exists(Path.Combine(runtime, "pulse")));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames) => Mixer.Render(new Span<float>(buffer, (int)frames * Channels));
}
