namespace OrrimoSDK;

/// <summary>A panel template by its name, and the code that builds it under the template holder.</summary>
public sealed record PanelTemplate(string Name, Func<UIPanel> Build);

// Templates built the first time a panel of their name is asked for. Most of the SDK's panels never open in a
// session, and building each of them at start-up, where the boot holds the screen, cost the boot a good part of its
// own time.
public sealed partial class UIManager
{
    readonly Dictionary<string, PanelTemplate> _unbuiltTemplates = new(StringComparer.Ordinal);

    /// <summary>The names of the templates still waiting for their first ask.</summary>
    public IReadOnlyCollection<string> UnbuiltTemplateNames => _unbuiltTemplates.Keys;

    /// <summary>
    /// A template that joins <see cref="_containerPrefabs"/> when a panel of the name is first asked for and no other
    /// panel has that name. The build puts the template under its holder, as one built at once would be, and must
    /// name its root by the template's name.
    /// </summary>
    public void AddTemplate(PanelTemplate template) => _unbuiltTemplates[template.Name] = template;

    UIPanel? BuildTemplate(string? name)
    {
        if (name is null || !_unbuiltTemplates.Remove(name, out PanelTemplate? unbuilt))
            return null;

        UIPanel template = unbuilt.Build();
        if (template.Owner.Name != name)
        {
            template.Owner.DestroyNow();
            throw new InvalidOperationException($"The template given for {name} built {template.Owner.Name}.");
        }

        _containerPrefabs.Add(template);
        return template;
    }
}
