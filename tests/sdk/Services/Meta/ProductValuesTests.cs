using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The remote values that a played product serves switch the earnings layer on, by the settings' own names.</summary>
public sealed class ProductValuesTests : EngineTest
{
    [Fact]
    public void The_product_file_turns_on_the_bar_the_banners_the_push_and_every_widget_and_tests_go_without_it()
    {
        // With the switch off, the same key gives an empty string even after activation, so
        // whatever the later assertions find comes from the switch.
        RemoteConfigPlatform.Instance.ActivateNow();
        Assert.Equal("", RemoteConfigPlatform.Instance.GetValue(MetaService.DefaultName).StringValue);

        try
        {
            RemoteConfigPlatform.ServesProductValues = true;
            FrameLoop.Reset();
            // Instance is read again after the reset, and not kept from before it.
            RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
            platform.ActivateNow();
            var service = DataAsset.Create<MetaService>();
            service.UpdateFromRemoteConfig(platform.GetValue(MetaService.DefaultName).StringValue);

            MetaSettings settings = service.Settings;
            Assert.True(settings.TopUI.Enabled);
            Assert.True(settings.TopUI.Height > 0f);
            Assert.Equal("Full", settings.TopUI.BackgroundStyle);
            Assert.True(settings.IsWebSocketEnabled);
            Assert.True(settings.IsNotificationsEnabled);
            Assert.True(settings.IsSumBalanceUpdateNotificationEnabled);
            Assert.True(settings.Widget.IsMultiWidgetEnabled);
            Assert.True(settings.WidgetCashOutEnabled && settings.WidgetCoinBalanceEnabled && settings.CoinBooster.Enabled);
            Assert.Equal("true", platform.GetValue("coin_booster_enabled").StringValue);
            Assert.Empty(Logged.Errors);
        }
        finally
        {
            // The switch is static and outlives the test, so it goes back even when an assertion
            // throws.
            RemoteConfigPlatform.ServesProductValues = false;
        }
    }
}
