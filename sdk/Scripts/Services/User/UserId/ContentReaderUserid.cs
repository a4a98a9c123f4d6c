using OrrimoSDK;

namespace MoltKit.UserId;

/// <summary>
/// The user id that the publisher's apps share on the device. The last good one is cached, and stands in after a
/// failure; a failure also makes the next request ask the plugin again, even when the cached id is held.
/// </summary>
public sealed class ContentReaderUserid : UserIdBase
{
    const string InvalidMessage = "user_id is empty or not valid!";

    readonly PlayerPrefsCachedVariableString _cachedUserId = new("c_userid_cached", "");
    bool isTryAgain;

    public ContentReaderUserid()
    {
        bridge.OnSubmitOrrimoData += OnValue;
        bridge.OnSubmitOrrimoError += OnError;
    }

    public override void Retrieve()
    {
        if (isTryAgain)
            isSet = false;
        else if (isSet)
            return;

        Ask(UserIdAndroidPluginManager.PluginGetContent, OnError);
    }

    public override void Dispose()
    {
        Answered();
        bridge.OnSubmitOrrimoData -= OnValue;
        bridge.OnSubmitOrrimoError -= OnError;
    }

    /// <summary>Lower-case letters, digits and hyphens only, and not blank.</summary>
    public static bool IsValidUserId(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return false;

        foreach (char c in value)
        {
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'z' or '-'))
                return false;
        }
        return true;
    }

    void OnValue(string value)
    {
        Answered();
        if (!IsValidUserId(value))
        {
            OnError(InvalidMessage);
            return;
        }

        _cachedUserId.Set(value);
        identifierValue = value;
        isTryAgain = false;
        isDone = true;
        isSet = true;
    }

    void OnError(string errorMessage)
    {
        Answered();
        Log(errorMessage);
        string cached = _cachedUserId.Value ?? "";
        if (cached.Length > 0)
        {
            identifierValue = cached;
            isSet = true;
        }
        else
        {
            isSet = false;
        }
        isTryAgain = true;
        isDone = true;
    }
}
