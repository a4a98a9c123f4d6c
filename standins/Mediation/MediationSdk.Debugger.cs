namespace Drelling.Standins;

/// <summary>Where one full-screen unit of the mediation stand-in stands, as its own debugger shows it.</summary>
public enum MediationUnitStatus
{
    NotLoaded,
    Loading,
    Loaded,
    Failed,
}

/// <summary>One row of the mediation debugger: the unit, the order it was first asked in, and its last load.</summary>
public sealed record MediationUnitRow(int Slot, string AdUnitId, MediationFormat Format, MediationUnitStatus Status,
    bool Ready, double? LastEcpmUsd);

/// <summary>
/// The mediation SDK's own debugger: a card over everything that lists each full-screen unit it was asked to load,
/// with its slot, status, readiness and the eCPM of its last loaded ad, and a close button.
/// </summary>
public static partial class MediationSdk
{
    static readonly List<string> UnitOrder = [];
    static readonly Dictionary<string, (MediationFormat Format, MediationUnitStatus Status, double? Ecpm)> Units = [];

    /// <summary>The debugger's card on screen, or null.</summary>
    public static MediationDebuggerCard? DebuggerCard { get; internal set; }

    /// <summary>Opens the debugger on the next frame; a second call while it shows does nothing.</summary>
    public static void ShowMediationDebugger()
    {
        Calls.Record("ShowMediationDebugger", "", null);
        Later(0f, () =>
        {
            if (DebuggerCard is not { IsDestroyed: false })
                DebuggerCard = MediationDebuggerCard.Open();
        });
    }

    /// <summary>Every unit asked for so far, in the order of its first load.</summary>
    public static IReadOnlyList<MediationUnitRow> UnitRows() =>
    [
        .. UnitOrder.Select((unit, index) =>
        {
            var (format, status, ecpm) = Units[unit];
            return new MediationUnitRow(index + 1, unit, format, status, IsReady(format, unit), ecpm);
        }),
    ];

    static void NoteUnit(string adUnitId, MediationFormat format, MediationUnitStatus status, double? ecpm = null)
    {
        if (!Units.TryGetValue(adUnitId, out var known))
            UnitOrder.Add(adUnitId);
        Units[adUnitId] = (format, status, ecpm ?? known.Ecpm);
    }

    static void ResetDebugger()
    {
        UnitOrder.Clear();
        Units.Clear();
        DebuggerCard = null;
    }
}
