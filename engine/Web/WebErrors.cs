using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Drelling.Engine;

/// <summary>
/// The error texts of failed web requests. Every text of a failure without a reply names what broke in plain network
/// words (host, connection, refused, timeout), so that callers can tell a lost network from a refusing server.
/// </summary>
static class WebErrors
{
    public const string Aborted = "Request aborted";

    public static string TimedOut(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"Request timeout after {seconds} s");

    /// <summary>The status line of a refusing reply: "HTTP/1.1 404 Not Found".</summary>
    public static string Status(int code, string? reason)
    {
        string phrase = string.IsNullOrWhiteSpace(reason) ? PhraseOf(code) : reason.Trim();
        return phrase.Length == 0
            ? string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {code}")
            : string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {code} {phrase}");
    }

    /// <summary>What broke when no reply came, with the system's own words after it.</summary>
    public static string Connection(Exception exception)
    {
        string system = SystemText(exception);
        return KindOf(exception) switch
        {
            SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData =>
                "Cannot resolve destination host: " + system,
            SocketError.ConnectionRefused => "Cannot connect to destination host, connection refused: " + system,
            SocketError.ConnectionReset or SocketError.ConnectionAborted => "Connection reset: " + system,
            SocketError.NetworkUnreachable or SocketError.HostUnreachable => "Destination host unreachable: " + system,
            _ => "Connection failed: " + system,
        };
    }

    static SocketError? KindOf(Exception exception)
    {
        for (Exception? inner = exception; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException socket)
                return socket.SocketErrorCode;
        }

        return null;
    }

    /// <summary>The innermost message, which says most; the outer ones only repeat that a send failed.</summary>
    static string SystemText(Exception exception)
    {
        Exception innermost = exception;
        while (innermost.InnerException is not null)
            innermost = innermost.InnerException;
        return innermost.Message;
    }

    /// <summary>The standard phrase of a status, from its name: 503 is "Service Unavailable".</summary>
    static string PhraseOf(int code)
    {
        string name = ((HttpStatusCode)code).ToString();
        if (name.Length == 0 || char.IsDigit(name[0]))
            return "";

        var phrase = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
                phrase.Append(' ');
            phrase.Append(name[i]);
        }

        return phrase.ToString();
    }
}
