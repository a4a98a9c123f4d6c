using System.Globalization;
using TavelleSDK.Events.Game_Events;
using TavelleSDK.Variables;

namespace TavelleSDK.Cheats;

/// <summary>
/// Opens the developer panel after a run of quick taps on the button that it stands on, when a variable allows it.
/// A pause longer than the threshold between two taps starts the count again.
/// </summary>
public sealed class DebugPanelTapDetector : Component
{
    int requiredTaps = 10;
    float tapThreshold = 1.5f;
    GameEvent? openDebugPanel;
    BoolVariable? isDebugPanelAllowed;
    int tapCount;
    float lastTapTime;
    Button? button;

    public int RequiredTaps
    {
        get => requiredTaps;
        set => requiredTaps = value;
    }

    /// <summary>The longest pause, in seconds of game time, that keeps the count going.</summary>
    public float TapThreshold
    {
        get => tapThreshold;
        set => tapThreshold = value;
    }

    public GameEvent? OpenDebugPanel
    {
        get => openDebugPanel;
        set => openDebugPanel = value;
    }

    public BoolVariable? IsDebugPanelAllowed
    {
        get => isDebugPanelAllowed;
        set => isDebugPanelAllowed = value;
    }

    public int TapCount => tapCount;

    public void OnTap()
    {
        float now = (float)Clock.Time;
        tapCount = now - lastTapTime > tapThreshold ? 1 : tapCount + 1;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DebugPanelTapDetector] Taps: {0}", tapCount), this);
        lastTapTime = now;
        if (tapCount < requiredTaps)
            return;

        ActivateDebugPanel();
        tapCount = 0;
    }

    /// <summary>Raises the opening channel, unless the variable is missing or says no.</summary>
    public void ActivateDebugPanel()
    {
        if (isDebugPanelAllowed is not { IsDestroyed: false, Value: true })
        {
            Log.Info("[DebugPanelTapDetector] Debug panel is not allowed.", this);
            return;
        }

        Log.Info("[DebugPanelTapDetector] Activating debug panel...", this);
        openDebugPanel?.Raise();
    }

    protected override void OnCreated()
    {
        button = Owner.Get<Button>();
        if (button is null)
        {
            Log.Warning("DebugPanelTapDetector requires a Button component.", this);
            return;
        }

        button.Clicked += OnTap;
    }

    protected override void OnDestroyed()
    {
        if (button is not null)
            button.Clicked -= OnTap;
    }
}
