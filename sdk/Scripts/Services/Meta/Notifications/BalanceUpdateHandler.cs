using Orrimo.Gameapi.Messaging;

namespace OrrimoSDK.Notifications;

/// <summary>
/// Coin credits as banners: the total in place of the showing credit banner, or the running sum of credits in it,
/// or a new banner queued behind whatever shows.
/// </summary>
public sealed class BalanceUpdateHandler(MetaService metaService, NotificationFactory factory, NotificationQueue queue)
{
    long _currentBalanceIncrease;

    /// <summary>The running sum that the showing credit banner shows.</summary>
    public long CurrentBalanceIncrease => _currentBalanceIncrease;

    public void Handle(InGameMessage message, Action onClicked, Action<UINotificationPanelData> onDismissed)
    {
        if (message.PayloadCase != InGameMessage.PayloadOneofCase.BalanceUpdatePayload
            || message.BalanceUpdatePayload is not { } payload)
            return;

        MetaSettings settings = metaService.Settings;
        if (settings.IsShowTotalBalanceUpdateOnly)
        {
            if (!queue.CanUpdateBalanceUpdateNotification()
                || !queue.UpdateCurrentNotification(NotificationFactory.TotalText(message, payload)))
                queue.EnqueueNotification(factory.CreateTotalBalance(message, payload), onClicked, onDismissed);
            return;
        }

        if (settings.IsSumBalanceUpdateNotificationEnabled && queue.CanUpdateBalanceUpdateNotification())
        {
            _currentBalanceIncrease += payload.CoinsAdded;
            queue.UpdateCurrentNotification(NotificationFactory.CreditText(message, _currentBalanceIncrease));
            return;
        }

        _currentBalanceIncrease = payload.CoinsAdded;
        queue.EnqueueNotification(factory.CreateBalanceUpdate(message, payload), onClicked, onDismissed);
    }
}
