namespace Drelling.Standins;

/// <summary>The running activity that the phone's platform calls are made on behalf of.</summary>
public sealed class AndroidActivity(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
