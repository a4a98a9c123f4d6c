namespace OrrimoSDK;

/// <summary>Which clip each SDK sound plays, how loud and at what pitch. A type without an item is silent.</summary>
public sealed class SFXConfig : DataAsset
{
    /// <summary>One sound type's clip; each type is to occur once, and the first of a repeated type wins.</summary>
    public sealed class SFXConfigItem
    {
        public SFXType sfxType = SFXType.None;
        public AudioClip? audioClip;
        public float volume = 1f;
        public float pitch = 1f;
    }

    public List<SFXConfigItem> sfxConfigItems = [];
    Dictionary<SFXType, SFXConfigItem>? sfxConfigItemsDict;

    public SFXConfigItem? GetSFXConfigItem(SFXType sfxType)
    {
        if (sfxConfigItemsDict is null || sfxConfigItemsDict.Count == 0)
        {
            sfxConfigItemsDict = [];
            foreach (SFXConfigItem item in sfxConfigItems)
                sfxConfigItemsDict.TryAdd(item.sfxType, item);
        }

        return sfxConfigItemsDict.GetValueOrDefault(sfxType);
    }
}
