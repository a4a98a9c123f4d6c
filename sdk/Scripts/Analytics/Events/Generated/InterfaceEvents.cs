/*
 * Reports generic interface activity, steps of the first-time experience and the end of loading.
 * The three interface events share one key, so a reader can follow an element from shown to
 * clicked or closed if the caller uses the same text each time.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// Interface elements, first-time steps and the end of loading.

public sealed class UiShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ui_shown";

    [JsonPropertyName("ui_element")]
    public string? UiElement { get; set; }
}

public sealed class UiClosedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ui_closed";

    [JsonPropertyName("ui_element")]
    public string? UiElement { get; set; }
}

public sealed class UiClickEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ui_click";

    [JsonPropertyName("ui_element")]
    public string? UiElement { get; set; }
}

public sealed class GameFtueStepEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "game_ftue_step";

    /// <summary>
    /// Text, so step "10" sorts before step "2" unless a reader parses the number.
    /// </summary>
    [JsonPropertyName("step")]
    public string? Step { get; set; }
}

public sealed class GameLoadingCompleteEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "game_loading_complete";

    /// <summary>
    /// A whole number of milliseconds; a 4.2 second start is passed as 4200.
    /// </summary>
    [JsonPropertyName("time_since_startup_ms")]
    public int TimeSinceStartupMs { get; set; }
}
