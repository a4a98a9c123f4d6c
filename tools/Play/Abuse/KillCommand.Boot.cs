using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The boot: a victim that starts the product through the boot scene, in a region that asks for consent, and is
/// killed somewhere in its start-up. After each kill a launch in this process must come up, and what start-up keeps
/// (the consent answers, the telemetry choice, the notification keys) must read as after the first whole launch.
/// </summary>
sealed partial class KillCommand
{
    const string BootOption = "--boot";
    /// <summary>Where the consent platform keeps the user's answers, beside the preferences.</summary>
    const string ConsentAnswersFile = "consent-answers.json";
    const int LongestBootLifeMilliseconds = 4000;
    /// <summary>Real time, since the connectivity check and the remote fetch answer in real time.</summary>
    static readonly TimeSpan BootPatience = TimeSpan.FromSeconds(60);
    /// <summary>Frames after the notifications start, in which their permission is asked and answered.</summary>
    const int SettleFrames = 60;

    static readonly ConsentLocation AskingRegion = new("DE", "BE");
    static readonly string[] KeptNumbers =
    [
        TelemetryService.EnabledForUserKey,
        NotificationManagerAndroid.GrantedKey,
        NotificationManagerAndroid.DeniedKey,
    ];

    /// <summary>Half of all users report, so that the choice is drawn once and then must hold.</summary>
    const string SampledTelemetry = """{"enabled": true, "samplingRate": 50}""";

    /// <summary>Starts again and again until killed, answering what it is asked.</summary>
    static void BootUntilKilled(string store)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        while (true)
        {
            if (!LaunchOnce(store))
                Environment.Exit(1);
            Console.WriteLine("initialized");
        }
    }

    /// <summary>
    /// One launch on the store and its folder, to the SDK's announcement and the notifications' permission; false when
    /// it never came.
    /// </summary>
    static bool LaunchOnce(string store)
    {
        LogRecorder.ServerAbsentByDesign = true;
        FrameLoop.Reset();
        Preferences.Open(store);
        ConsentPlatform.AnswersFolder = Path.GetDirectoryName(store);
        ConsentPlatform.Location = AskingRegion;
        RemoteConfigPlatform.Instance.Serve("TelemetryService", SampledTelemetry);
        Product.Compose(new Options(NoServer: true), null);
        int settled = 0;
        long began = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(began) < BootPatience)
        {
            if (OrrimoMeta.IsInitialized && PushController.IsInitialized && ++settled > SettleFrames)
                return true;
            ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step(RunningGame.FrameSeconds);
        }

        return false;
    }

    /// <summary>What start-up keeps: the consent file's text and the kept keys, with a short line to show.</summary>
    static (string Whole, string Shown) KeptState(string store)
    {
        string answers = Path.Combine(Path.GetDirectoryName(store)!, ConsentAnswersFile);
        string consent = File.Exists(answers) ? File.ReadAllText(answers) : "";
        string keys = string.Join(", ", KeptNumbers.Select(key => key + "=" + Preferences.GetInt(key, -1)))
            + ", " + NotificationManagerBase.LastLoggedKey + "=" + Preferences.GetString(NotificationManagerBase.LastLoggedKey);
        string shown = (consent.Length > 0 ? "consent answers kept" : "no consent answers") + ", " + keys;
        return (consent + "; " + keys, shown);
    }

    /// <summary>Kills as many boots, each followed by a launch here that must come up and keep the baseline.</summary>
    static int KillBoots(string store, int times)
    {
        string? baseline = null;
        int failed = 0;
        for (int round = 1; round <= times; round++)
        {
            bool killed = KillOneBoot(store);
            using var logged = new LogRecorder();
            bool cameUp = LaunchOnce(store);
            FrameLoop.Step();
            logged.ForgetUnansweredServer();
            logged.ForgetProductByDesign();
            (string kept, string shown) = KeptState(store);
            baseline ??= kept;
            bool whole = killed && cameUp && logged.Warnings.Count == 0 && logged.Errors.Count == 0 && kept == baseline;
            Console.WriteLine($"kill {round}: {(cameUp ? "came up" : "stuck")}, {shown}{(whole ? "" : ", LOST")}");
            foreach (string line in logged.Warnings.Concat(logged.Errors).Take(3))
                Console.Error.WriteLine("  " + line);
            failed += whole ? 0 : 1;
        }

        FrameLoop.Reset();
        Console.WriteLine($"{times} kills, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>False when the victim ended by itself before it was killed.</summary>
    static bool KillOneBoot(string store)
    {
        using Process victim = ToolProcess.Start("kill", BootOption, VictimOption, store);
        if (victim.WaitForExit(Random.Shared.Next(LongestBootLifeMilliseconds)))
        {
            Console.Error.WriteLine("the booting victim ended by itself");
            return false;
        }

        victim.Kill();
        victim.WaitForExit();
        return true;
    }
}
