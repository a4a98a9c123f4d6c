namespace OrrimoSDK;

/// <summary>
/// The server's user id as found on an earlier launch. Several caches may stand over the same keys; each reads the
/// store once and then keeps its own copy.
/// </summary>
public sealed class OvUserCache
{
    readonly PlayerPrefsCachedVariableBool _hasUserId = new("HAS_OV_USER_ID", false);
    readonly PlayerPrefsCachedVariableString _userId = new("ov_user_id", "");

    public bool HasUserId => _hasUserId.Value;

    public string UserId => _userId.Value ?? "";

    /// <summary>Keeps the id, the flag first; an absent or empty id changes nothing.</summary>
    public void Save(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
            return;

        _hasUserId.Set(true);
        _userId.Set(userId);
    }
}
