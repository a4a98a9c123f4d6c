using System.Text;

namespace Drelling.Tools;

/// <summary>
/// Writes generated files under <c>assets/</c>, leaving alone those that have not changed. Any thread may write.
/// </summary>
sealed class AssetFolder(string root)
{
    int made;
    int changed;

    public int Made => made;

    public int Changed => changed;

    /// <summary>The path is a resource path with its extension, such as "GolfArt/logo.png".</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Interlocked.Increment(ref made);
        string file = Path.Combine(root, path);
        if (File.Exists(file) && bytes.SequenceEqual(File.ReadAllBytes(file)))
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        Interlocked.Increment(ref changed);
    }

    public void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));
}
