using System.Collections.Concurrent;

namespace Drelling.Engine;

/// <summary>
/// A mono or stereo sound. Its length is known at once; a file's samples are decoded when they are needed.
/// </summary>
public sealed class AudioClip
{
    static readonly string[] Extensions = [".wav", ".ogg"];

    static readonly ConcurrentDictionary<string, Task<AudioClip?>> OpenedAhead = new(StringComparer.Ordinal);

    readonly Lazy<float[]> samples;

    /// <summary>Wraps interleaved samples in -1..1, without copying them.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, new SoundFile(sampleRate, channels, samples.Length / channels, () => samples)) => _ = Samples;

    AudioClip(string name, SoundFile file)
    {
        (Name, SampleRate, Channels, Frames) = (name, file.SampleRate, file.Channels, file.Frames);
        samples = new Lazy<float[]>(file.Decode);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The interleaved samples; waits for them to be decoded.</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    internal bool IsDecoded => samples.IsValueCreated;

    /// <summary>
    /// A WAV or Ogg Vorbis resource, or null; the one opened ahead for the path, if there is one. With a sound device
    /// it starts decoding on a worker.
    /// </summary>
    public static AudioClip? Load(string path) =>
        OpenedAhead.TryRemove(path, out Task<AudioClip?>? opening) ? opening.ResultOrLog() : Open(path);

    /// <summary>
    /// Opens the resource on a worker for the next <see cref="Load"/> of the path to take. Opening a compressed file
    /// reads it through for its length, and the decoder's code is compiled on its first use: the main thread then
    /// only waits for what is not done yet.
    /// </summary>
    public static void LoadAhead(string path) => OpenedAhead.TryAdd(path, Task.Run(() => Open(path)));

    /// <summary>Whether a clip opened ahead, or found missing, waits for its path's next load.</summary>
    internal static bool WaitsOpenedAhead(string path) =>
        OpenedAhead.TryGetValue(path, out Task<AudioClip?>? opening) && opening.IsCompleted;

    /// <summary>Forgets the clips opened ahead, with the resources that they came from.</summary>
    internal static void ForgetOpenedAhead() => OpenedAhead.Clear();

    static AudioClip? Open(string path)
    {
        if (Resources.LoadBytes(path, Extensions) is not { } bytes || SoundFile.Open(bytes) is not { } file)
            return null;

        var clip = new AudioClip(Path.GetFileName(path), file);
        if (Mixer.HasDevice)
            Task.Run(() => clip.samples.Value);
        return clip;
    }

    /// <summary>Every readable clip of a resource folder, in order of name.</summary>
    public static IEnumerable<AudioClip> LoadAll(string folder) =>
        Resources.List(folder, Extensions).Select(Load).OfType<AudioClip>();
}
