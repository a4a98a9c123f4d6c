/*
 * Runs the real dotnet build on a throwaway library and judges it by exit code and printed
 * diagnostics. NewProbe lays out the folder with the settings and the project file, the test adds
 * its source files, and Build starts the process and collects its output. One fact shows that the
 * well-formed source builds alone; the theory then adds one faulty file beside it, so a failure
 * there can be put down to that file. Each test has its own folder, so no build output passes
 * between them.
 */
using System.Diagnostics;
using Drelling.Engine;

namespace Drelling.Tests;

/// <summary>
/// The build refuses code that breaks the style that the checkout's settings state. A small project of its own, in a
/// folder of its own, builds under copies of those settings, so that it neither reads nor writes the main build's
/// output.
/// </summary>
public sealed class StyleRuleTests
{
    /// <summary>
    /// How long Build waits for the process to exit once its standard output has closed.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The field leaves out "private", as the style wants, but Digits has to state it: C# demands
    /// an accessibility modifier on a partial method that returns a value. The source thus also
    /// shows that the accessibility rule accepts this case.
    /// </summary>
    const string Kept = """
        namespace Probe;

        /// <summary>Follows every rule.</summary>
        sealed partial class Kept
        {
            int count;

            public int Next() => ++count;

            [System.Text.RegularExpressions.GeneratedRegex("[0-9]+")]
            private static partial System.Text.RegularExpressions.Regex Digits();
        }

        """;

    /// <summary>Each rule, broken once, with the diagnostic that the build must name.</summary>
    public static TheoryData<string, string> Breaches => new()
    {
        {
            "IDE0161",
            """
            namespace Probe
            {
                sealed class BlockNamespace;
            }

            """
        },
        {
            "IDE0040",
            """
            namespace Probe;

            sealed class DefaultAccessibility
            {
                private int count;

                public int Next() => ++count;
            }

            """
        },
        {
            "IDE0055",
            """
            namespace Probe;

            sealed class Indentation
            {
                  public int One() => 1;
            }

            """
        },
        {
            "IDE0055",
            """
            namespace Probe;

            sealed class TwoStatementsOnALine
            {
                public int Sum()
                {
                    int one = 1; int two = 2;
                    return one + two;
                }
            }

            """
        },
    };

    [Fact]
    public void Code_that_keeps_the_style_builds()
    {
        using var probe = NewProbe();
        File.WriteAllText(probe["Kept.cs"], Kept);

        var (exitCode, output) = Build(probe);

        // The build's output serves as the failure message, so a broken rule can be read from the
        // test report.
        Assert.True(exitCode == 0, output);
    }

    [Theory]
    [MemberData(nameof(Breaches))]
    public void Code_that_breaks_a_stated_rule_does_not_build(string rule, string source)
    {
        using var probe = NewProbe();
        File.WriteAllText(probe["Kept.cs"], Kept);
        File.WriteAllText(probe["Breach.cs"], source);

        var (exitCode, output) = Build(probe);

        Assert.NotEqual(0, exitCode);
        // A non-zero exit alone could come from a failed restore or a typing error. Asking for
        // "error" and the rule's name shows that this rule stopped the build, and did so as an
        // error and not as a warning.
        Assert.Contains($"error {rule}", output);
    }

    /// <summary>A library project whose settings are the checkout's own, with its output inside its folder.</summary>
    static TemporaryFolder NewProbe()
    {
        string checkout = Path.GetDirectoryName(Resources.DefaultRoot)!;
        var probe = new TemporaryFolder();
        // The compiler looks for this file in the source's folder and its parents, and the probe
        // does not lie below the checkout, so it needs a copy.
        File.Copy(Path.Combine(checkout, ".editorconfig"), probe[".editorconfig"]);
        // MSBuild takes the nearest file of this name, so this one imports the checkout's by full
        // path. The artifacts path is set after the import because the last assignment wins.
        File.WriteAllText(probe["Directory.Build.props"], $"""
            <Project>
              <Import Project="{Path.Combine(checkout, "Directory.Build.props")}" />
              <PropertyGroup>
                <ArtifactsPath>{probe["artifacts"]}</ArtifactsPath>
              </PropertyGroup>
            </Project>
            """);
        // The probe does not reference the engine, so a global using of its namespace would not
        // compile and is removed.
        File.WriteAllText(probe["Probe.csproj"], """
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Library</OutputType>
                <GenerateDocumentationFile>false</GenerateDocumentationFile>
              </PropertyGroup>
              <ItemGroup>
                <Using Remove="Drelling.Engine" />
              </ItemGroup>
            </Project>
            """);
        return probe;
    }

    static (int ExitCode, string Output) Build(TemporaryFolder probe)
    {
        // Without node reuse, no MSBuild worker process stays behind after the build and keeps
        // hold of the temporary folder.
        var start = new ProcessStartInfo("dotnet", ["build", probe.Root, "--nologo", "-nodeReuse:false"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process build = Process.Start(start)!;
        // Both streams are drained at the same time. Reading one to its end first could block for
        // ever, with the build stuck on a full pipe of the other.
        Task<string> errors = build.StandardError.ReadToEndAsync();
        string output = build.StandardOutput.ReadToEnd();
        Assert.True(build.WaitForExit(Patience), "the probe's build did not end");
        return (build.ExitCode, output + errors.Result);
    }
}
