using System.Text;
using Google.Protobuf;
using Microsoft.AspNetCore.Http;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Status;
using Orrimo.Gameapi.User;

namespace Drelling.Server;

/// <summary>
/// Runs, once the server serves, the code of the client's start-up chain that does not reach the state: a request's
/// query and body read and its journal entry made (and dropped), the requests' JSON read, the status reply made and
/// written, the statements that look a user up. A boot sends that chain one request at a time and waits for each
/// reply, so each would otherwise take its first run while the client waits. It only reads the state: no record,
/// journal entry, error or counter is made.
/// </summary>
static class StartupWarmUp
{
    /// <summary>An id that the server never issues: its own ids are GUIDs.</summary>
    const string Nobody = "warm-up";

    public static async Task RunAsync(ServerContext server)
    {
        var user = new UserIds { Idfv = Nobody, Idfa = Nobody, UserId = Nobody };
        string firstLaunch = ReadBack(new FirstLaunchRequest
        {
            PackageId = Nobody,
            GameVersion = Nobody,
            User = user,
            SdkVersion = Nobody,
        });
        ReadBack(new GameStatusRequest
        {
            PackageId = Nobody,
            GameVersion = Nobody,
            User = user,
            Platform = Platform.Android,
            SdkVersion = Nobody,
        });
        ReadBack(new CreateAndroidGameUserRequest { PackageId = Nobody, SdkVersion = Nobody });
        ReadBack(new UserAdditionalData { Idfv = Nobody, Idfa = Nobody, NotificationEnabled = true });
        _ = MessageJson.Print(StatusReply.Of(new UserRecord { UserId = Nobody, Package = Nobody }));
        await ReadRequestAsync(server, firstLaunch);

        var device = new DeviceIds(Nobody, Nobody);
        _ = server.Campaign.Covers(device);
        server.Database.Read(sql =>
        {
            _ = server.Users.Exists(sql, Nobody);
            _ = server.Users.FindByDevice(sql, device);
            return UserStore.Find(sql, Nobody);
        });
    }

    /// <summary>The message as a client writes it, read as the route reads it.</summary>
    static string ReadBack<T>(T message)
        where T : IMessage<T>, new()
    {
        string json = MessageJson.Print(message);
        _ = MessageJson.Parse<T>(json);
        return json;
    }

    /// <summary>A request that no connection brought, read as the pipeline and a route read one.</summary>
    static async Task ReadRequestAsync(ServerContext server, string json)
    {
        byte[] body = Encoding.UTF8.GetBytes(json);
        var context = new DefaultHttpContext();
        HttpRequest request = context.Request;
        request.Method = HttpMethods.Post;
        request.Path = "/" + Nobody;
        request.QueryString = new QueryString("?packageId=" + Nobody);
        request.Headers.Authorization = server.Settings.BasicHeader;
        request.ContentType = "application/json; charset=utf-8";
        request.ContentLength = body.Length;
        request.Body = new MemoryStream(body);
        _ = request.Query["packageId"].ToString();
        _ = await new RequestPipeline(server).EntryAsync(request, keepBody: true);
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        _ = await reader.ReadToEndAsync();
    }
}
