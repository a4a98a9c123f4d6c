using OrrimoSDK.Utils.Collections;

namespace OrrimoSDK;

public enum HintPosition
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
    TopLeft = 5,
    TopRight = 6,
}

public enum ChestStyle
{
    None = 0,
    Green = 1,
    Blue = 2,
    Purple = 3,
}

/// <summary>One chest look: its model and the texts of the panels and the hint bubble.</summary>
public sealed record ChestSkinEntry(
    ChestStyle Style,
    SceneTemplate? Prefab,
    string Title,
    string Description,
    string TitleReady,
    string DescriptionReady,
    string HintProgressText,
    string HintReadyText);

/// <summary>Which chest each stage shows, and each look's model and texts; stages beyond the list keep its last look.</summary>
public sealed class EngagementGiftChestStyleLib : DataAsset
{
    public List<ChestStyle> _chestStylePerStage = [];
    public ChestSkinEntry[] _skins = [];
    public SceneTemplate? _defaultSkin;

    /// <summary>The entry's template, even an empty one; the default model when the stage has no entry.</summary>
    public SceneTemplate? GetPrefabForStage(int stageIndex) =>
        EntryFor(stageIndex) is { } entry ? entry.Prefab : _defaultSkin;

    public string GetTitleForStage(int stageIndex) => EntryFor(stageIndex)?.Title ?? "";

    public string GetDescriptionForStage(int stageIndex) => EntryFor(stageIndex)?.Description ?? "";

    public string GetTitleReadyForStage(int stageIndex) => EntryFor(stageIndex)?.TitleReady ?? "";

    public string GetDescriptionReadyForStage(int stageIndex) => EntryFor(stageIndex)?.DescriptionReady ?? "";

    public string GetHintProgressTextForStage(int stageIndex) => EntryFor(stageIndex)?.HintProgressText ?? "";

    public string GetHintReadyTextForStage(int stageIndex) => EntryFor(stageIndex)?.HintReadyText ?? "";

    ChestSkinEntry? EntryFor(int stageIndex)
    {
        ChestStyle style = _chestStylePerStage.GetOrLast(stageIndex);
        return style == ChestStyle.None ? null : Array.Find(_skins, skin => skin.Style == style);
    }
}
