namespace TavelleSDK.Localizator;

/// <summary>A picture in one language.</summary>
[Serializable]
public sealed class TextureLocalized
{
    public SystemLanguage language;
    public Sprite? sprite;
}

/// <summary>The pictures of one sprite key, one a language; the first stands in for a language it lacks.</summary>
public sealed class TexData : DataAsset
{
    public TextureLocalized[] sprs = [];

    public TextureLocalized GetTex(SystemLanguage lang)
    {
        if (sprs.Length == 0)
        {
            Log.Error("Invalid TexData " + Name);
            sprs = [new TextureLocalized()];
            return sprs[0];
        }

        return Array.Find(sprs, entry => entry.language == lang) ?? sprs[0];
    }
}
