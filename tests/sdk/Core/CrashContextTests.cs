/*
 * Checks that CrashContext hands the SDK version to the crash reporter through its key writer,
 * skips a null or empty version, and turns an exception from the reporter into a logged error.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class CrashContextTests : EngineTest
{
    [Fact]
    public void The_version_reaches_the_crash_reporter_under_its_key()
    {
        new CrashContext(new MarvessaCrashKeyWriter()).ReportSdkVersion("0.0.33");

        Assert.Equal("0.0.33", CrashReporter.CustomKeys["ov_sdk_version"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_version_sets_no_key_and_writes_nothing(string? version)
    {
        new CrashContext(new MarvessaCrashKeyWriter()).ReportSdkVersion(version);

        // An empty journal shows that the reporter was not called at all, rather than called with
        // an empty value.
        Assert.Empty(CrashReporter.Journal);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_failing_reporter_costs_one_error_line_and_returns()
    {
        CrashReporter.FailWith = new InvalidOperationException("reporter down");

        new CrashContext(new MarvessaCrashKeyWriter()).ReportSdkVersion("1.2.3");

        // The exception's own message ends the line, and no key is left behind.
        Assert.Equal(
            ["[OrrimoSDK]: [CrashContext][ReportSdkVersion] Failed to set ov_sdk_version crash key: reporter down"],
            Logged.Errors);
        Assert.Empty(CrashReporter.CustomKeys);
        Logged.Errors.Clear();
    }
}
