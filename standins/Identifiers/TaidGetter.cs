namespace Drelling.Standins;

/// <summary>The identifier plugin's reader of the advertising and app set ids; it answers by message.</summary>
public static class TaidGetter
{
    /// <summary>Answers the receiver with SubmitTaid or SubmitTaidError.</summary>
    public static void GetTaid(AndroidActivity activity, string receiver) =>
        IdentifierPlugin.Request(
            activity, receiver, IdentifierKind.AdvertisingId, "GetTaid " + receiver, "SubmitTaid", "SubmitTaidError");

    /// <summary>Answers the receiver with SubmitAppSetId or SubmitAppSetIdError.</summary>
    public static void GetAppSetId(AndroidActivity activity, string receiver) =>
        IdentifierPlugin.Request(
            activity,
            receiver,
            IdentifierKind.AppSetId,
            "GetAppSetId " + receiver,
            "SubmitAppSetId",
            "SubmitAppSetIdError");
}
