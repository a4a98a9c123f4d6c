/*
 * Starts the tool's assembly through dotnet as a child process and judges it from outside, by its
 * output, its exit code and its HTTP replies. Runs that should fail go through RunToEnd, which
 * waits for the child to exit by itself. Runs that should serve go through ServeOnceAsync, which
 * reads the address from the first line of output, makes one request and then interrupts the
 * child.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Drelling.Server;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>The server as its command runs it, in a process of its own.</summary>
public sealed class ServerCommandTests
{
    [Fact]
    public async Task The_command_prints_its_address_keeps_users_across_a_restart_and_exits_0_when_interrupted()
    {
        // Both runs share one state file and one device id, so the second can give the same user
        // id only if the first run's user was stored and read back.
        using var folder = new TemporaryFolder();
        string state = folder["state.db"];
        string first = await ServeOnceAsync(state, device: "command-vendor");
        string second = await ServeOnceAsync(state, device: "command-vendor");
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("--port", "nine")]
    [InlineData("--port", "70000")]
    [InlineData("--bogus")]
    [InlineData("--settings", "/no/such/settings.json")]
    public void A_bad_argument_gives_one_line_and_a_non_zero_exit(params string[] words)
    {
        (int code, string output, string errors) = RunToEnd(["server", .. words]);
        // The code may be any but zero here, while the tests for a taken port and an unusable
        // state file expect exactly 1.
        Assert.NotEqual(0, code);
        Assert.Equal("", output);
        // The final newline is trimmed first, as Split would otherwise give an empty second entry
        // for a one-line message.
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void A_taken_port_gives_one_line_and_a_non_zero_exit()
    {
        // Port 0 lets the system pick a free port. The number is known only after Start, and the
        // listener holds the port until the test ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        (int code, _, string errors) = RunToEnd(["server", "--port", port.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(1, code);
        Assert.Equal($"Port {port} is taken.", errors.Trim());
    }

    [Fact]
    public void A_state_file_that_cannot_be_opened_gives_one_line_and_a_non_zero_exit()
    {
        using var folder = new TemporaryFolder();
        string state = folder["state.db"];
        // A directory at the state file's path makes opening it as a file fail.
        Directory.CreateDirectory(state);
        (int code, string output, string errors) = RunToEnd(["server", "--state", state]);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.StartsWith("The server cannot start: ", Assert.Single(errors.TrimEnd('\n').Split('\n')));
    }

    /// <summary>Starts the command on the state file, asks for the device's user, interrupts it.</summary>
    static async Task<string> ServeOnceAsync(string state, string device)
    {
        using Process process = StartInterruptible("server", "--state", state);
        try
        {
            return await AskThenInterruptAsync(process, device);
        }
        finally
        {
            // An assertion or timeout that ends the exchange early would leave the server running,
            // so it is killed here. After a clean interrupt it has already exited and nothing is
            // done.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    static async Task<string> AskThenInterruptAsync(Process process, string device)
    {
        // ReadLineAsync gives null when the child exits without printing. The empty string turns
        // that into a failed assertion on the expected text.
        string line = await process.StandardOutput.ReadLineAsync() ?? "";
        Assert.StartsWith("Serving http://127.0.0.1:", line);
        // All that follows "Serving " is taken as the address, so more words on that line would
        // break the parsing.
        var address = new Uri(line["Serving ".Length..] + "/");

        using var client = new HttpClient { BaseAddress = address };
        using var request = new HttpRequestMessage(HttpMethod.Post, "android/status/v2")
        {
            Content = new StringContent($$$"""{"user":{"idfv":"{{{device}}}"}}""", Encoding.UTF8, "application/json"),
        };
        // The command is started without --settings, so the request uses the credentials of
        // default settings.
        request.Headers.Authorization = AuthenticationHeaderValue.Parse(new ServerSettings().BasicHeader);
        HttpResponseMessage response = await client.SendAsync(request);
        string userId = (string)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["userId"]!;

        // Process.Kill would end the server at once, with no chance to shut down and exit with 0,
        // so the interrupt is sent by the system's kill command.
        using (Process signal = Process.Start("kill", ["-INT", process.Id.ToString(CultureInfo.InvariantCulture)]))
            await signal.WaitForExitAsync();
        // A server that ignores the interrupt gives a TimeoutException after 30 s, and the
        // caller's finally block then kills it.
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, process.ExitCode);
        return userId;
    }

    static (int Code, string Output, string Errors) RunToEnd(string[] words)
    {
        using Process process = Start(words);
        // Errors are read in the background while output is read to its end. Reading the two in
        // turn could hang: a child that fills the unread pipe blocks and never closes the other.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>
    /// The words go in as an argument list, so each reaches the command as one argument without
    /// quoting.
    /// </summary>
    static Process Start(params string[] words) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(ToolProcess).Assembly.Location, .. words])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;

    /// <summary>
    /// Starts the command with interrupts at their default. A process inherits an ignored interrupt, as every command
    /// that a script starts in the background has it, and keeps ignoring it, so that the server would never hear one.
    /// </summary>
    static Process StartInterruptible(params string[] words) => Process.Start(
        new ProcessStartInfo("env", ["--default-signal=INT", "dotnet", typeof(ToolProcess).Assembly.Location, .. words])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
}
