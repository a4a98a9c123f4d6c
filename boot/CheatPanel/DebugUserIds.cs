using OrrimoSDK;
using TavelleSDK.Events.Responses;

namespace TavelleSDK.Cheats;

/// <summary>Shows the user's three identifiers on the developer panel and puts each on the clipboard on request.</summary>
public sealed class DebugUserIds : Component
{
    readonly StringVantaEvent onIdfvUpdated = new();
    readonly StringVantaEvent onIdfaUpdated = new();
    readonly StringVantaEvent onUserIdUpdated = new();

    public StringVantaEvent OnIdfvUpdated => onIdfvUpdated;

    public StringVantaEvent OnIdfaUpdated => onIdfaUpdated;

    public StringVantaEvent OnUserIdUpdated => onUserIdUpdated;

    static UserService? User => OrrimoMeta.GetServiceStatic<UserService>();

    protected override void OnEnabled()
    {
        if (User is not { } user)
            return;

        onIdfvUpdated.Invoke(user.Idfv);
        onIdfaUpdated.Invoke(user.IDFA);
        onUserIdUpdated.Invoke(user.UserId);
    }

    public void CopyUserId() => Copy(User?.UserId);

    public void CopyIdfv() => Copy(User?.Idfv);

    public void CopyIdfa() => Copy(User?.IDFA);

    /// <summary>Nothing without a user service: the clipboard keeps what it held.</summary>
    static void Copy(string? value)
    {
        if (value is not null)
            Clipboard.Text = value;
    }
}
