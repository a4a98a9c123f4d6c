/*
 * Places one rock beside each channel crossing, if a spot fits, and dresses it with a pebble and
 * water plants. Each rock opens its own group in the shared variety and must be allowed there
 * before its companions are tried. The spots of the rocks that were placed go back to the caller.
 */
using static Drelling.GolfCourseLook;

namespace Drelling;

// The rocks that mark where the route must carry a channel.
sealed partial class Planter
{
    const string ChannelRock = "shore-rock-cluster";

    /// <summary>A rock with its water plants before or after each channel, mostly on alternate sides.</summary>
    public List<Vector2> ChannelRocks()
    {
        const float FromWater = 0.75f;

        List<Vector2> rocks = [];
        foreach ((int index, HoleSpec.Channel channel) in Hole.channels.Index())
        {
            // Even channels get 1 and odd ones -1, and a quarter of the draws swap that.
            float side = (index % 2 == 0) != random.Chance(0.25f) ? 1f : -1f;
            // With a half width of 1 and a crossing at 10, the rock stands at 8.25 or 11.75 along
            // the route.
            float s = site.Crossing(channel) + random.Side() * (channel.halfWidth + FromWater);
            float size = Jitter(random) * KitOf(ChannelRock).size;
            if ((ChannelRockSpot(s, side, size) ?? ChannelRockSpot(s, -side, size)) is not { } found)
                continue;

            // Begun before the check, so that the previous rock's group counts as foreign and the
            // gap between groups applies to it.
            variety.Begin();
            if (!variety.Allowed(ChannelRock, found.Spot, size))
                continue;

            variety.Add(found.Spot, ChannelRock, size);
            rocks.Add(found.Spot);
            // Takes the side that was found, since the search may have fallen back to the other
            // one.
            ChannelPebble(found.Spot, Route.TangentAt(s), found.Side);
            CarryWater(found.Spot);
        }

        return rocks;
    }

    (Vector2 Spot, float Side)? ChannelRockSpot(float s, float side, float size)
    {
        // Cards do not turn with the route, so how far one reaches across it depends on its heading.
        Vector2 heading = Vector2.Abs(Route.TangentAt(s));
        // A size of 2 on a route heading along Y gives 1 + 0.1; heading along X, with an aspect of
        // 0.5, it gives 0.5 + 0.1.
        float margin = size * 0.5f * (heading.Y + KitOf(ChannelRock).aspect * heading.X) + 0.1f;
        return site.EdgeOffset(s, side, margin) is { } spot && OnBank(new Decoration(spot, ChannelRock, size), 0.25f)
            ? (spot, side)
            : null;
    }

    void ChannelPebble(Vector2 rock, Vector2 heading, float side)
    {
        const string Pebble = "rock-small";

        Vector2 p = rock + heading * (0.7f * random.Side()) + heading.Perpendicular() * (0.25f * side);
        float size = Jitter(random) * KitOf(Pebble).size;
        if (OnBank(new Decoration(p, Pebble, size), 0.15f) && variety.Allowed(Pebble, p, size))
            variety.Add(p, Pebble, size);
    }

    bool OnBank(Decoration rock, float inland) =>
        site.Land(rock.p) < -inland && site.Clear(rock.p) && site.DrawnOffPlay(rock);

    void CarryWater(Vector2 rock)
    {
        Vector2 toWater = site.ToWater(rock);
        // The two draws are independent, so a rock can have both plants, and one in five has
        // neither.
        if (random.Chance(0.6f))
            Waterline(rock, toWater.Perpendicular());
        if (!random.Chance(0.5f))
            return;

        for (int lilies = random.Next(2) + 1; lilies > 0; lilies--)
        {
            Vector2 p = rock + toWater * random.Range(1.1f, 1.8f) + toWater.Perpendicular() * random.Range(-1f, 1f);
            Lily(p, inShallows: site.Land(p) is >= 0.35f and <= 0.9f);
        }
    }
}
