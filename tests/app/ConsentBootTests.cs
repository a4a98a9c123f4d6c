/*
 * Starts a real server on a temporary state file, composes the product against it and steps frames
 * by hand, so that start-up can be watched while the consent sheet is open and after it is denied.
 * The test framework runs InitializeAsync before the test, and DisposeAsync before Dispose.
 */
using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tests.App;

/// <summary>The product boots against the real stand-in server, so that only the consent sheet can hold it.</summary>
public sealed class ConsentBootTests : EngineTest, IAsyncLifetime
{
    /// <summary>
    /// Real time, unlike the virtual clock that the frames advance.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TemporaryFolder answers = new();
    /// <summary>
    /// Gathers every value the event reports, so that comparing it with a single true also proves
    /// that it fired just once.
    /// </summary>
    readonly List<bool> initialized = [];
    GameServer? server;

    public async Task InitializeAsync() => server = await GameServer.StartAsync(
        new GameServerOptions { StatePath = answers["server.db"] });

    public async Task DisposeAsync()
    {
        // The scene is emptied while the server still runs, so the product is gone before its
        // server is.
        FrameLoop.Reset();
        await server!.DisposeAsync();
    }

    public override void Dispose()
    {
        base.Dispose();
        answers.Dispose();
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The product did not get there.");
            // Answers the notification question whenever it is up, so that it cannot be what holds
            // start-up.
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    [Fact]
    public void In_a_region_that_asks_the_consent_sheet_holds_start_up_until_the_user_answers()
    {
        ConsentPlatform.AnswersFolder = answers.Root;
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        OrrimoMeta.OnInitialized += initialized.Add;
        Device.DataFolder = answers.Root;
        Product.Compose(new Options(), server!.Address);

        RunUntil(() => ConsentPlatform.Sheet is not null);
        // Ten seconds of game time with the sheet unanswered must not let start-up through.
        FrameLoop.Run(10f);
        Assert.Empty(initialized);
        Assert.Empty(AnalyticsService.EventsNamed("sdk_core_services_initialized"));
        Assert.NotNull(ConsentPlatform.Sheet);

        Assert.True(ConsentPlatform.Sheet!.Press(ConsentSheet.DenyLabel));
        RunUntil(() => initialized.Count > 0);

        Assert.Equal([true], initialized);
        UserService user = Assert.IsType<UserService>(OrrimoMeta.GetServiceStatic<UserService>());
        Assert.False(user.HasUserConsent);
        Assert.Equal("", user.GetIdentifiers(true, false)["tamseryAdId"]);
        Assert.Empty(Logged.Errors);
    }
}
