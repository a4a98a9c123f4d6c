using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Drelling.Tools;

/// <summary>
/// The flood: the game under a limit of 4,096 open files, and from other processes 5,000 idle connections to each of
/// its loopback ports (the connectivity probes' and the stand-in server's) while it plays a hole; it must live, and
/// play another once they are gone.
/// </summary>
sealed partial class OrdealCommand
{
    const string MachineFloodOption = "--machine-flood";
    const string FloodedMark = "flooded ";
    const int FloodConnections = 5_000;

    /// <summary>Real time in which one flooder must have opened its connections, or as many as the port took.</summary>
    static readonly TimeSpan FloodPatience = TimeSpan.FromSeconds(60);

    static string Flood(string root, string played, string data, Facts before)
    {
        Copy(played, data);
        List<Process> flooders = [];
        int floods = 0;
        string opened = "";
        try
        {
            List<string> lines = RunLaunch(root, ["prlimit", DescriptorLimit], [FloodOption], (line, launch) =>
            {
                if (!line.StartsWith(PortsMark, StringComparison.Ordinal))
                    return;
                if (floods++ == 0)
                    opened = StartFlooders(line[PortsMark.Length..], flooders);
                else
                    EndFlooders(flooders);
                try
                {
                    launch.StandardInput.WriteLine("go");
                    launch.StandardInput.Flush();
                }
                catch (IOException)
                {
                    // The game died in the flood; what it last said tells how.
                }
            });
            if (lines.FirstOrDefault(line => line.StartsWith(FaultMark, StringComparison.Ordinal)) is { } fault)
                throw new CaseFailed(fault);
            Expect(lines.Any(line => line.StartsWith(ExitMark, StringComparison.Ordinal)),
                $"the game died in the flood of {opened}: " + string.Join("; ", lines.TakeLast(3)));
            Expect(lines.Count(line => line.StartsWith(HolePlayedMark, StringComparison.Ordinal)) == 2,
                "the game did not play a hole in the flood and one after it");
            int level = PlayedLevel(lines);
            Facts after = FactsOf(data);
            Expect(after.User == before.User && after.Coins >= before.Coins && after.Level == level,
                $"the files hold {after} after two holes to level {level}, from {before}");
            return Recovered(root, after, $"two holes played, in a flood of {opened} and after it");
        }
        finally
        {
            EndFlooders(flooders);
        }
    }

    /// <summary>One flooder a port; returns once each has opened what it could, with what they opened.</summary>
    static string StartFlooders(string ports, List<Process> flooders)
    {
        foreach (string port in ports.Split(','))
            flooders.Add(ToolProcess.Start("ordeal", MachineFloodOption, port));
        List<string> opened = [];
        foreach (Process flooder in flooders)
        {
            Task<string?> said = flooder.StandardOutput.ReadLineAsync();
            string? line = said.Wait(FloodPatience) ? said.Result : null;
            opened.Add(line is null ? "nothing" : line.StartsWith(FloodedMark, StringComparison.Ordinal)
                ? line[FloodedMark.Length..]
                : line);
        }

        return string.Join(", ", opened);
    }

    static void EndFlooders(List<Process> flooders)
    {
        foreach (Process flooder in flooders)
        {
            EndQuietly(flooder);
            flooder.WaitForExit();
            flooder.Dispose();
        }

        flooders.Clear();
    }

    /// <summary>Opens idle connections to the loopback port and holds them until this process is ended.</summary>
    static int HoldConnections(int port)
    {
        List<Socket> held = [];
        Task[] connecting = [.. Enumerable.Range(0, FloodConnections).Select(async _ =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                using var patience = new CancellationTokenSource(FloodPatience / 2);
                await socket.ConnectAsync(IPAddress.Loopback, port, patience.Token);
                lock (held)
                    held.Add(socket);
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
                socket.Dispose();
            }
        })];
        Task.WaitAll(connecting);
        Console.WriteLine(FormattableString.Invariant($"{FloodedMark}{held.Count} to port {port}"));
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
