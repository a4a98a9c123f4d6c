namespace TavelleSDK.Utils;

/// <summary>
/// The settings of the framework's code generation, which only the authoring tools read. While the product runs no
/// such asset is known, so <see cref="Instance"/> gives none.
/// </summary>
public sealed class SettingsEditor : DataAsset
{
    const string SearchFilter = "t:SettingsEditor";
    const string DefaultFolder = "assets";
    const string DefaultFileName = "SettingsEditor";

    static SettingsEditor? _instance;

    string _codeGenerationTargetDirectory = "CODE_GENERATION";
    bool _codeGenerationAllowOverwrite;
    int _defualtCreateAssetMenuOrder = 120;

    static SettingsEditor() => FrameLoop.Resetting += () => _instance = null;

    /// <summary>The settings asset while it is held and not destroyed; none otherwise.</summary>
    public static SettingsEditor? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false })
                return _instance;

            _instance = null;
            return null;
        }
    }

    public string CodeGenerationTargetDirectory
    {
        get => _codeGenerationTargetDirectory;
        set => _codeGenerationTargetDirectory = value;
    }

    public bool CodeGenerationAllowOverwrite
    {
        get => _codeGenerationAllowOverwrite;
        set => _codeGenerationAllowOverwrite = value;
    }

    public int DefaultCreateAssetMenuOrder
    {
        get => _defualtCreateAssetMenuOrder;
        set => _defualtCreateAssetMenuOrder = value;
    }

    /// <summary>Where the authoring tools look for the asset and make a new one.</summary>
    internal static (string Filter, string Folder, string FileName) AuthoringPlaces =>
        (SearchFilter, DefaultFolder, DefaultFileName);
}
