/*
 * Finds or builds a component of type T, without caching it: a repeated Load searches the scene
 * again.
 */
namespace TavelleSDK.Corvameta;

/// <summary>A scene component made on demand from its packaged template, or bare when there is none.</summary>
public abstract class LoadableGameobject<T> : Component
    where T : LoadableGameobject<T>
{
    public static T Load(bool dontDestroyOnLoad)
    {
        // A live component returns unchanged, so the argument and the renaming below affect only a
        // new one. One on an inactive object is passed over.
        if (Scene.FindAll<T>().FirstOrDefault(c => !c.IsDestroyed && c.Owner.ActiveInHierarchy) is { } live)
            return live;

        string name = typeof(T).Name;
        T component;
        // For a type named Shop, "Shop/Shop" is tried before "Shop".
        if ((SceneTemplates.Find(name + "/" + name) ?? SceneTemplates.Find(name)) is { } template
            && template.Instantiate().Get<T>() is { } copied)
            component = copied;
        else if (SceneTemplates.FindComponent<T>() is { } original)
            component = SceneTemplates.Instantiate(original);
        else
            component = new SceneObject(name).Add(Activator.CreateInstance<T>());

        if (dontDestroyOnLoad)
            Scene.KeepAcrossLoads(component.Owner);
        component.Owner.Name = name;
        return component;
    }

    public void Dispose() => Owner.Destroy();
}
