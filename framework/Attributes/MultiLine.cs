namespace TavelleSDK.Attributes;

/// <summary>Marks a text field that is edited as several lines; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MultiLine : Attribute
{
}
