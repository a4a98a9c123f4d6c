using Microsoft.AspNetCore.Routing;

namespace Drelling.Server;

/// <summary>
/// Every route of the server. A concern keeps its routes in one class under Routes/ with a Map method and is
/// added to the list here; game data, messages, offers, the gift, scores and game events go beside these.
/// </summary>
static class RouteTable
{
    public static void Map(IEndpointRouteBuilder routes, ServerContext server)
    {
        new StartupRoutes(server).Map(routes);
        new SundryRoutes(server).Map(routes);
        new ReportRoutes(server).Map(routes);
        new PageRoutes(server).Map(routes);
        new PushRoute(server).Map(routes);
        new GameDataRoutes(server).Map(routes);
        new MessagingRoutes(server).Map(routes);
        new OfferRoutes(server).Map(routes);
        new GiftRoutes(server).Map(routes);
        new GameReportRoutes(server).Map(routes);
        new RewardAppRoutes(server).Map(routes);
    }
}
