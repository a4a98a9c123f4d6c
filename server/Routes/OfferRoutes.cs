/*
 * Each handler follows the same path: parse the body or answer 400, find the user or answer 404
 * where the call concerns one, then work on server.Offers and write a reply. Reads and writes of
 * user offers run inside server.Database, while the catalogue comes straight from server.Offers.
 * UserOrNotFound sets the 404 itself, so handlers just return when it gives null. Settling also
 * yields messages, which are pushed once the database work has returned.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Offers;

namespace Drelling.Server;

/// <summary>
/// The reward offers: the catalogue, the user's offers, making one from a catalogue entry and settling one. A
/// consumed offer credits its coins; an offer settles once, and never after it expired.
/// </summary>
sealed class OfferRoutes(ServerContext server)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPlatform("POST", "offers/v2/get-offers", CatalogueAsync);
        routes.MapPlatform("POST", "offers/v2/get-user-offers", UserOffersAsync);
        routes.MapPlatform("POST", "offers/v2/create-user-offer", CreateAsync);
        routes.MapPlatform("POST", "offers/v2/update-user-offer-state", UpdateAsync);
    }

    async Task CatalogueAsync(HttpContext context)
    {
        // The request is only checked for being readable; none of its fields shape the catalogue,
        // and no user is looked up.
        if (await HttpBodies.ReadMessageAsync<GetOffersRequest>(context.Request) is null)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        var reply = new GetOffersResponse();
        foreach ((CatalogueOffer entry, OfferType type) in server.Offers.Catalogue())
            reply.Offers.Add(new Offer { Id = entry.Id, Type = type });
        await context.Response.WriteMessageAsync(reply);
    }

    async Task UserOffersAsync(HttpContext context)
    {
        if (await HttpBodies.ReadMessageAsync<GetUserOffersRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (UserOrNotFound(context, request.UserId) is not { } user)
            return;

        var reply = new GetUserOffersResponse();
        // Offers leave as messages through ToMessage, which is handed the NamedType lookup here
        // and in CreateAsync, so both replies describe an offer's type the same way.
        foreach (OfferRow offer in server.Database.Read(sql => server.Offers.Active(sql, user.UserId)))
            reply.UserOffers.Add(offer.ToMessage(server.Offers.NamedType));
        await context.Response.WriteMessageAsync(reply);
    }

    /// <summary>An id that the catalogue lacks makes no offer and answers an empty reply.</summary>
    async Task CreateAsync(HttpContext context)
    {
        if (await HttpBodies.ReadMessageAsync<CreateUserOfferRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (UserOrNotFound(context, request.UserId) is not { } user)
            return;

        // Create returns null when it makes no offer, and the reply then has UserOffer unset with
        // a success status. A client has to test that field, not the status.
        OfferRow? made = server.Database.Write(sql => server.Offers.Create(sql, user.UserId, request.OfferId));
        await context.Response.WriteMessageAsync(
            made is null ? new CreateUserOfferResponse() : new CreateUserOfferResponse { UserOffer = made.ToMessage(server.Offers.NamedType) });
    }

    /// <summary>The request names the offer's own id, not its catalogue id.</summary>
    async Task UpdateAsync(HttpContext context)
    {
        if (await HttpBodies.ReadMessageAsync<UpdateUserOfferStateRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // An action without a name is neither a consumption nor a dismissal: the offer stays open.
        if (request.OfferAction is not (OfferAction.Consume or OfferAction.Dismiss))
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        // The action was checked first, so a request with both a bad action and an unknown user
        // gets 400, not 404.
        if (UserOrNotFound(context, request.UserId) is not { } user)
            return;

        (Settlement result, List<StoredMessage> messages) = server.Database.Write(sql =>
            server.Offers.Settle(sql, user.UserId, request.OfferId, request.OfferAction));
        // Only the two refusals return here. Other results fall through to the push and the empty
        // reply, so a new failing Settlement value needs its own case or it would be answered as a
        // success.
        switch (result)
        {
            case Settlement.Unknown:
                context.Response.Status(StatusCodes.Status404NotFound);
                return;
            case Settlement.AlreadySettledOrExpired:
                context.Response.Status(StatusCodes.Status409Conflict);
                return;
        }

        // Publishing waits until the write has returned, so the messages come from a finished
        // settlement. The token is the server's stopping token, not the request's, so a client
        // that hangs up does not cancel the push.
        await server.Push.PublishAsync(messages, server.Stopping);
        await context.Response.WriteEmptyObjectAsync();
    }

    /// <summary>
    /// On null the response status is already 404; the caller must return without writing a body.
    /// </summary>
    UserRecord? UserOrNotFound(HttpContext context, UserIds? ids)
    {
        UserRecord? user = server.IssuedUser(ids);
        if (user is null)
            context.Response.Status(StatusCodes.Status404NotFound);
        return user;
    }
}
