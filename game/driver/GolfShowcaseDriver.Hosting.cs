namespace Drelling;

// What the hole-out and the celebration ask of the driver, beyond its public members.
public sealed partial class GolfShowcaseDriver : IGolfHoleOutHost, IGolfShowHost
{
    GolfShowcaseUI IGolfHoleOutHost.Ui => ui;

    GolfShowcaseUI IGolfShowHost.Ui => ui;

    IGolfHoleOutTimeline IGolfShowHost.HoleOut => holeOut;

    GolfVisualPhase IGolfShowHost.Phase => Flow.Phase;

    HoleSpec? IGolfShowHost.Hole => Session?.Spec;

    GolfTuning? IGolfShowHost.Tuning => Session?.Tuning;

    bool IGolfShowHost.BallRests => Session?.Ball.State == BallState.Resting;
}
