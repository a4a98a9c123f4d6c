/*
 * Checks two ways in which a score report ends unsent: a handler without a valid user id gives up
 * after three waits, and a sender without a handler answers false within the call itself.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components;

/// <summary>The score sender on its own, before anything can be sent.</summary>
public sealed class ScoreSenderTests : EngineTest
{
    const float Frame = 0.01f;

    [Fact]
    public void Without_a_valid_id_a_report_waits_three_times_1_s_then_fails_with_its_line()
    {
        var handler = new SceneObject("ScoreStatSender").Add(new ScoreStatSenderHandler
        {
            _userService = DataAsset.Create<UserService>(UserService.DefaultName),
        });
        bool? outcome = null;
        handler.SubmitData(null, 10, false, null, 1, accepted => outcome = accepted);

        // The third 1 s wait ends between 2.9 s and 3.1 s. Short frames keep the rounding to whole
        // frames well inside the 0.1 s margins.
        FrameLoop.Run(2.9f, Frame);
        Assert.Null(outcome);
        FrameLoop.Run(0.2f, Frame);
        Assert.False(outcome);
        Assert.Equal(["[OrrimoSDK]: [ScoreStatSenderHandler][_SubmitData] Score NOT SENDED: User IDs not ready."],
            Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_sender_without_a_running_handler_fails_at_once_and_quietly()
    {
        var sender = DataAsset.Create<ScoreStatSender>(nameof(ScoreStatSender));
        bool? outcome = null;
        // No frame runs after this call, so an answer given later would leave outcome null and
        // fail the test.
        sender.SubmitData(1, 2, null, null, null, accepted => outcome = accepted);
        Assert.False(outcome);
    }
}
