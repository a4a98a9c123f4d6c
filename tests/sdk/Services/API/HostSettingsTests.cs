/*
 * Checks that HostSettings agrees with the server the product talks to: its encoded credentials
 * decode to the server's basic pair, and PointAt derives each service address from one root.
 */
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tests;

public sealed class HostSettingsTests : EngineTest
{
    [Fact]
    public void The_default_encoded_credentials_are_the_stand_in_servers_basic_pair()
    {
        HostSettings host = HostSettings.Current;
        var server = new ServerSettings();

        // The settings hold the pair encoded under the default key, so a change of that key, of
        // the encoding or of the server's pair breaks the login unless the others follow.
        Assert.Equal(server.BasicName, CryptographyHelper.UselessDecode(host.AuthNameEncoded));
        Assert.Equal(server.BasicPassword, CryptographyHelper.UselessDecode(host.AuthPasswordEncoded));
        Assert.DoesNotContain(server.BasicPassword, host.AuthPasswordEncoded, StringComparison.Ordinal);
    }

    [Fact]
    public void Pointing_at_a_server_aims_the_api_the_gateway_the_location_check_the_files_and_the_push_at_its_root()
    {
        HostSettings host = HostSettings.Current;

        // Only scheme, host and port are taken: "/some/path" appears in none of the addresses. The
        // push addresses use ws for http.
        host.PointAt(new Uri("http://127.0.0.1:40123/some/path"));

        Assert.Equal("http://127.0.0.1:40123", host.ApiBaseUrl);
        Assert.Equal("http://127.0.0.1:40123" + ReportRoutes.GatewayPath, host.EventsGatewayUrl);
        Assert.Equal("http://127.0.0.1:40123/quossel/location/attributes", host.LocationUrl);
        Assert.Equal("http://127.0.0.1:40123/files/", host.FileHostUrl);
        Assert.Equal("ws://127.0.0.1:40123/websocket", host.PushUrl);
        Assert.Equal("ws://127.0.0.1:40123/websocket", host.PushDevUrl);

        // A second call replaces the first one's addresses, and https turns the push scheme into
        // wss.
        host.PointAt(new Uri("https://games.example:8443"));
        Assert.Equal("wss://games.example:8443/websocket", host.PushUrl);
    }
}
