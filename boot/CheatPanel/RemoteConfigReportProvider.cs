using System.Globalization;
using System.Text;
using Drelling.Standins;
using OrrimoSDK;
using TavelleSDK.Events.Responses;

namespace TavelleSDK.Cheats;

/// <summary>
/// A report of every remote value for the developer panel: the server's game variables, then the remote-configuration
/// platform's keys in order. The gateway token and the server credentials show as "***", on screen and on the
/// clipboard alike.
/// </summary>
public sealed class RemoteConfigReportProvider : Component
{
    readonly StringVantaEvent onPrint = new();
    RemoteConfigBase? ovRemoteConfig;

    public StringVantaEvent OnPrint => onPrint;

    public RemoteConfigBase? OvRemoteConfig
    {
        get => ovRemoteConfig;
        set => ovRemoteConfig = value;
    }

    protected override void OnEnabled() => onPrint.Invoke(BuildMessage());

    public void CopyToClipboard() => Clipboard.Text = BuildMessage();

    public string BuildMessage()
    {
        var report = new StringBuilder("=== OrrimoRemoteConfig ===\n");
        if (ovRemoteConfig is { IsDestroyed: false } remoteConfig)
        {
            foreach ((string name, object? value) in remoteConfig.GetAllGameValues())
                report.Append(Line(name, string.Format(CultureInfo.InvariantCulture, "{0}", value)));
        }

        report.Append("=== Marvessa Remote Config ===\n");
        if (OrrimoMeta.IsInitialized)
        {
            foreach ((string key, RemoteConfigValue value) in PlatformValues())
                report.Append(Line(key, value.StringValue));
        }

        return report.ToString();
    }

    static IEnumerable<KeyValuePair<string, RemoteConfigValue>> PlatformValues() =>
        RemoteConfigPlatform.Instance.AllValues.OrderBy(static pair => pair.Key, StringComparer.Ordinal);

    static string Line(string key, string value) => key + " = " + SecretMembers.Hide(value) + "\n";
}
