/*
 * Builds two beach parasols, a table with stools, a bench, a lamp post and a fountain. Parasol
 * makes the pole and striped cloth for both the beach and the table. Round pieces are turned from
 * profiles of radius and height, and repeated ones are placed once and copied by Around or Paired.
 * Only the bench uses the generator, to tint its slats.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>The furniture of the promenade, the park and the beach. Fronts face -z.</summary>
sealed class ParkProps : IModelSet
{
    public string Name => "park";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        new("beach-parasol-a", "prop", 250, _ => BeachParasol(Coral, Teal)),
        new("beach-parasol-b", "prop", 250, _ => BeachParasol(Teal, Gold)),
        new("parasol-table", "prop", 600, _ => ParasolTable()),
        new("park-bench", "prop", 500, Bench),
        new("lamp-post", "prop", 300, _ => LampPost()),
        new("fountain", "landmark", 1200, _ => Fountain()),
    ];

    static Form Parasol(float radius, float height, Colour stripe)
    {
        const int Panels = 10;
        // The cloth is shaped at radius 1 with its peak at the origin, so Scaled alters its drop
        // as well as its width: at 0.85 the rim hangs 0.39 below the peak. Panels must be even, or
        // two of one colour would meet.
        Form cloth = Lathe(Panels, (1f, -0.46f), (0.98f, -0.36f), (0.56f, -0.12f), (0f, 0f))
            .Smoothed(28f)
            .Patterned(centre => Sector(centre, Panels) % 2 == 0 ? stripe : Cream)
            .Scaled(radius);
        return Join(
            Lathe(5, (0.03f, 0f), (0.025f, height)).Painted(Cream),
            Join(cloth, Ball(0.055f, 6).Painted(Gold)).At(0f, height, 0f));
    }

    static Form BeachParasol(Colour stripe, Colour towel)
    {
        Form mat = Repeat(7, band =>
            Polygon(new(-0.28f, 0f, 0f), new(-0.28f, 0f, 0.16f), new(0.28f, 0f, 0.16f), new(0.28f, 0f, 0f))
                .Painted(band is 1 or 5 ? Cream : towel)
                .At(0f, 0.12f, band * 0.16f));
        // The parasol is tilted about its foot before the join, so the mat stays flat.
        return Join(Parasol(0.85f, 1.6f, stripe).Turned(pitch: 9f), mat.Turned(20f).At(0.2f, 0f, -0.85f)).Grounded();
    }

    static Form ParasolTable()
    {
        Form table = Lathe(14, (0.2f, 0f), (0.05f, 0.08f), (0.05f, 0.56f), (0.48f, 0.58f), (0.48f, 0.64f), (0f, 0.64f));
        Form stool = Join(
            Lathe(6, (0.13f, 0f), (0.08f, 0.32f)).Painted(DarkTimber),
            Lathe(10, (0.19f, 0.3f), (0.18f, 0.38f), (0f, 0.41f)).Painted(Teal));
        return Join(table.Painted(DarkTimber, Timber), stool.At(0f, 0f, 0.76f).Around(3), Parasol(0.8f, 1.85f, Gold));
    }

    static Form Bench(Random random)
    {
        Form seat = Repeat(3, slat => Slat().At(0f, 0.33f, -0.19f + slat * 0.135f));
        // Each slat sits 0.135 higher and 0.044 further back, a lean of 18 degrees from upright,
        // which matches the pitch of 72. Change one with the other, or the slats no longer lie in
        // one plane.
        Form back = Repeat(2, slat => Slat().Turned(pitch: -72f).At(0f, 0.5f + slat * 0.135f, 0.21f + slat * 0.044f));
        Form frame = Join(
            Box(0.06f, 0.5f, 0.06f).At(0f, 0f, -0.2f),
            Box(0.06f, 0.7f, 0.05f).Turned(pitch: 14f).At(0f, 0f, 0.11f),
            Box(0.05f, 0.05f, 0.38f).At(0f, 0.28f, -0.02f),
            Box(0.08f, 0.045f, 0.48f, 0.015f).At(0f, 0.49f, -0.01f));
        return Join(seat, back, frame.Painted(Iron).At(0.52f, 0f, 0f).Paired()).Grounded();

        // Called anew for each slat, so each gets its own tint.
        Form Slat() => Box(1.2f, 0.045f, 0.12f, 0.015f).Painted(Timber.Weathered(random));
    }

    static Form LampPost() => Join(
        Lathe(8, (0.17f, 0f), (0.15f, 0.14f), (0.075f, 0.26f), (0.045f, 0.7f), (0.04f, 1.72f), (0.12f, 1.8f))
            .Painted(Iron),
        Lathe(6, (0.12f, 1.8f), (0.2f, 2.2f)).Painted(Gold, Cream).Skylit(0.8f),
        Lathe(6, (0.21f, 2.2f), (0.08f, 2.33f), (0f, 2.36f)).Painted(Iron, Teal),
        Ball(0.045f, 6).Painted(Gold).At(0f, 2.39f, 0f));

    static Form Fountain()
    {
        Colour water = Colour.Hex(0x4FCBD0);
        Form basin = Lathe(24, (1.6f, 0f), (1.58f, 0.38f), (1.52f, 0.45f), (1.36f, 0.45f), (1.3f, 0.38f), (1.3f, 0.26f))
            .Patterned(centre => Masonry.ScaleRgb(Sector(centre, 12) % 2 == 0 ? 1f : 0.93f));
        Form bowl = Lathe(
            14, (0.34f, 0.26f), (0.18f, 0.8f), (0.62f, 1.1f), (0.62f, 1.18f), (0.52f, 1.18f), (0.5f, 1.12f));
        Form spout = Lathe(8, (0.12f, 1.12f), (0.07f, 1.45f), (0.14f, 1.58f), (0f, 1.72f));
        // Both pools reach into the stone around them, which hides their edges. Colour is set at
        // corners, and only the ring at radius 0.98 lies between 0.5 and 1.2, so the water is
        // bright there and darkens towards the rim and the centre.
        Form pools = Join(
            Lathe(24, (1.3f, 0.3f), (0.98f, 0.3f), (0f, 0.3f))
                .Painted(corner =>
                    corner.Position.XZ().Magnitude() is > 0.5f and < 1.2f ? water : water.ScaleRgb(0.72f)),
            Lathe(14, (0.52f, 1.14f), (0f, 1.14f)).Painted(water));
        // The stream leaves the upper bowl at radius 0.5 and lands at radius 1, where the splash
        // sits just above the lower water at 0.3. They are joined so that Around copies them
        // together.
        Form jet = Join(
            Tube(4, 0.035f, 0.05f, Curve(4, new(0f, 1.17f, 0.5f), new(0f, 1.35f, 0.92f), new(0f, 0.3f, 1f)))
                .Painted(Colour.White, Glass).Skylit(0.7f),
            Lathe(7, (0.16f, 0.31f), (0f, 0.36f)).Painted(Glass, Colour.White).At(0f, 0f, 1f));
        // Six jets stand 60 degrees apart, and the turn of 30 shifts them by half a step.
        return Join(basin, Join(bowl, spout).Painted(Masonry.ScaleRgb(0.8f), Cream), pools, jet.Around(6).Turned(30f));
    }
}
