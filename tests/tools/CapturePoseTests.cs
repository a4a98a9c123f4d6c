using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>Pictures of the running product taken without a game server, as the capture command takes them.</summary>
public sealed class CapturePoseTests : EngineTest
{
    [Theory]
    [InlineData("console-pill")]
    [InlineData("console-logs")]
    public void A_product_pose_without_a_server_exits_cleanly_despite_its_refused_requests(string pose)
    {
        bool kept = LogRecorder.ServerAbsentByDesign;
        LogRecorder.ServerAbsentByDesign = false;
        try
        {
            SdkScreens.Pose(pose);
            Assert.Equal(0, CommandLine.Outcome(0, Logged));
        }
        finally
        {
            LogRecorder.ServerAbsentByDesign = kept;
        }
    }
}
