namespace Drelling.Standins;

/// <summary>The three identifiers that the identifier plugin hands out.</summary>
public enum IdentifierKind
{
    AdvertisingId,
    AppSetId,
    SharedUserId,
}
