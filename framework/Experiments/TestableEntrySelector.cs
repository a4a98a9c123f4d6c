namespace TavelleSDK.Experiments;

/// <summary>One variant of an interface element, shown when its style is the one chosen.</summary>
[Serializable]
public sealed class TestableEntry
{
    public string styleName = "";
    public SceneObject? target;

    public string Style => styleName;

    public SceneObject? Target => target;
}

/// <summary>Shows the variant of an element whose style an experiment chose, and hides the others.</summary>
public sealed class TestableEntrySelector : Component
{
    public List<TestableEntry> entries = [];

    public void Init(string style)
    {
        if (entries.Count == 0)
        {
            Log.Warning("[TestableEntrySelector][Init] Entries list is empty");
            return;
        }

        bool matched = false;
        foreach (TestableEntry entry in entries)
        {
            bool chosen = string.Equals(entry.styleName, style, StringComparison.Ordinal);
            matched |= chosen;
            entry.target?.SetActive(chosen);
        }

        if (!matched)
            entries[0].target?.SetActive(true);
    }
}
