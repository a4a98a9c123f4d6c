using Orrimo.Gameapi;

namespace Drelling.Server;

/// <summary>The user check of chest, offer, game-data and message calls.</summary>
static class IssuedUsers
{
    /// <summary>The user that the call names when this server issued it, else none (the caller answers 404).</summary>
    public static UserRecord? IssuedUser(this ServerContext server, UserIds? ids) => server.Users.Find(ids?.UserId);
}
