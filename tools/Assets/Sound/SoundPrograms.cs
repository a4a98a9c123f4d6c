using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using static System.FormattableString;

namespace Drelling.Tools;

/// <summary>The installed programs that convert, compress and draw sound.</summary>
static class SoundPrograms
{
    static readonly string Rate = Invariant($"{Signal.Rate}");

    /// <summary>A mono WAV file at any rate.</summary>
    public static Signal ReadWave(string file)
    {
        byte[] samples = Run("sox", ["-D", "-v", "0.5", "-t", "wav", file, "-t", "f32", "-r", Rate, "-"]);
        return new Signal(MemoryMarshal.Cast<byte, float>(samples).ToArray());
    }

    /// <summary>The stream's serial number is fixed, or the bytes would differ with every run.</summary>
    public static byte[] ToVorbis(byte[] wave) =>
        Run("oggenc", ["--quiet", "--quality", "6", "--serial", "1", "-"], wave);

    /// <summary>Pitch over time, up to half of <paramref name="rate"/>.</summary>
    public static Picture Spectrogram(string file, int rate, int width, int height) => Picture.Decode(Run("sox", [
        file, "-n", "remix", "-", "rate", Invariant($"{rate}"),
        "spectrogram", "-r", "-z", "70", "-Z", "-15", "-x", Invariant($"{width}"), "-y", Invariant($"{height}"),
        "-o", "-"]))!;

    /// <summary>Runs a program to its end, and gives what it wrote.</summary>
    public static byte[] Run(string program, string[] arguments, byte[]? input = null)
    {
        using Process process = Start(program, arguments);
        using var output = new MemoryStream();
        var reader = new Thread(() => process.StandardOutput.BaseStream.CopyTo(output));
        reader.Start();
        process.StandardInput.BaseStream.Write(input);
        process.StandardInput.Close();
        reader.Join();
        process.WaitForExit();
        return process.ExitCode == 0
            ? output.ToArray()
            : throw new IOException($"{program} failed with code {process.ExitCode}.");
    }

    static Process Start(string program, string[] arguments)
    {
        try
        {
            return Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            })!;
        }
        catch (Win32Exception exception)
        {
            throw new IOException($"Making the sounds needs the program {program}.", exception);
        }
    }
}
