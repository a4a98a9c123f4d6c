/*
 * Keeps a keyed component in step with the selected language: it subscribes while enabled, and
 * subclasses do the translating in Translate(SystemLanguage).
 */
namespace TavelleSDK.Localizator;

/// <summary>Translates something on its object whenever it becomes active and whenever the language changes.</summary>
public abstract class ComponentLocalizator : Component
{
    public string _key = "";

    public string Key
    {
        get => _key;
        set => _key = value;
    }

    public void Translate() => Translate(LanguageController.languageSelected);

    public abstract void Translate(SystemLanguage lang);

    protected override void OnEnabled()
    {
        LanguageController.onLanguageChanged += Translate;
        // Catches up with any language change missed while disabled.
        Translate();
    }

    /// <summary>
    /// Without this the static controller would keep calling, and holding, a disabled component.
    /// </summary>
    protected override void OnDisabled() => LanguageController.onLanguageChanged -= Translate;

    protected void LogError(string msg) => Log.Error("###[Localizator]: " + msg + " at path: " + PathOf(Owner));

    static string PathOf(SceneObject sceneObject) =>
        sceneObject.Transform.Parent is { } parent ? PathOf(parent.Owner) + "/" + sceneObject.Name : sceneObject.Name;
}
