namespace Drelling;

/// <summary>
/// The badges' pictures, loaded while an emblem shows them and freed when none does, so that a long career holds the
/// few tiers on screen rather than every tier it has passed through. They stay out of the sprite atlas, which cannot
/// give back room, and out of the shared cache of loaded pictures: a texture freed here must be one that nobody else
/// was handed.
/// </summary>
static class GolfRankArt
{
    static readonly Dictionary<string, (Sprite? Sprite, int Users)> Shown = [];

    static GolfRankArt() => FrameLoop.Resetting += Shown.Clear;

    public static string NameOf(int rank, bool compact) => $"{(compact ? "rank-badge-compact" : "rank-badge")}-{rank:00}";

    /// <summary>Null when the picture is missing. Each call wants one <see cref="Release"/>.</summary>
    public static Sprite? Take(string name)
    {
        if (!Shown.TryGetValue(name, out var entry) || entry.Sprite?.Texture.IsDestroyed == true)
            entry = (LoadOwn($"{GolfUiArt.Folder}/{name}") is { } texture ? new Sprite(texture) : null, 0);
        Shown[name] = entry with { Users = entry.Users + 1 };
        return entry.Sprite;
    }

    public static void Release(string name)
    {
        if (!Shown.TryGetValue(name, out var entry))
            return;
        if (entry.Users > 1)
        {
            Shown[name] = entry with { Users = entry.Users - 1 };
            return;
        }

        Shown.Remove(name);
        entry.Sprite?.Texture.Destroy();
    }

    static Texture? LoadOwn(string path) =>
        Resources.LoadBytes(path, ".png") is { } bytes && Picture.Decode(bytes) is { } picture
            ? new Texture(Path.GetFileName(path), picture.Width, picture.Height, picture.Pixels) { MipMapped = true }
            : null;
}
