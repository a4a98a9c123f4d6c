namespace Drelling;

/// <summary>The interface's pictures, loaded once by name.</summary>
public static class GolfUiArt
{
    public const string Folder = "GolfArt/UI";

    static readonly Dictionary<string, Sprite> Cache = [];

    static GolfUiArt() => FrameLoop.Resetting += Cache.Clear;

    /// <summary>Null when the picture is missing. A sprite keeps the border that it was first given.</summary>
    public static Sprite? Get(string name, float border = 0f)
    {
        if (Cache.TryGetValue(name, out Sprite? known) && !known.Texture.IsDestroyed)
            return known;

        return Texture.Load($"{Folder}/{name}") is { } texture
            ? Cache[name] = SpriteAtlas.Pack(new Sprite(texture, border))
            : null;
    }

    /// <summary>The texels at a picture's edges that slicing keeps from stretching.</summary>
    public static float Border(string name, float fallback = 0f) => name switch
    {
        _ when name.StartsWith("button-", StringComparison.Ordinal) => 44f,
        _ when name.StartsWith("panel-", StringComparison.Ordinal) => 64f,
        _ when name.StartsWith("tag-", StringComparison.Ordinal) => 28f,
        "dock-frame" => 80f,
        "hud-bar" => 56f,
        "moves-badge" => 28f,
        _ => fallback,
    };
}
