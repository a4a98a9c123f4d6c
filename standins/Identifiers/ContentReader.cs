namespace Drelling.Standins;

/// <summary>The identifier plugin's reader of the content provider that the publisher's apps share.</summary>
public static class ContentReader
{
    /// <summary>Answers the receiver with SubmitOrrimoData or SubmitOrrimoError; only the shared user id's key is filled.</summary>
    public static void GetValue(AndroidActivity activity, string receiver, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string request = "GetValue " + receiver + " " + key;
        if (key == IdentifierPlugin.SharedUserIdKey)
        {
            IdentifierPlugin.Request(
                activity, receiver, IdentifierKind.SharedUserId, request, "SubmitOrrimoData", "SubmitOrrimoError");
            return;
        }

        IdentifierPlugin.RequestUnknown(activity, receiver, request, key);
    }
}
