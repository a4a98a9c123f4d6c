using Drelling.Desktop;

namespace Drelling.Tools;

/// <summary>
/// Takes pictures of the scene, at full quality, in a hidden window that opens with the first of them.
/// </summary>
static class Studio
{
    /// <summary>False draws as live play does on this machine. It counts only before the first picture.</summary>
    public static bool BestQuality { get; set; } = true;

    public static GlRenderer Renderer
    {
        get
        {
            if (field is null)
                VirtualScreen.Ensure();
            return field ??= new GameWindow((320, 320), hidden: true, BestQuality).Renderer;
        }
    }

    /// <summary>The scene as it is now, at the size of the <see cref="Screen"/>.</summary>
    public static Picture Photograph() => Renderer.Photograph();

    public static void Save(this Picture picture, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, picture.EncodePng());
    }
}
