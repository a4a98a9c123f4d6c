/*
 * Throws chips and dust from walls and rocks, and leaves, bark and puffs from trees. Obstacle
 * seeds the random generator from the contact point, makes sure there is a usable normal and
 * passes the contact to HitStone or HitTree; other kinds show nothing. HitTree remembers the last
 * canopy and when it was touched, to hold back repeated bursts, then describes the tree in a Tree
 * record that the leaf and puff helpers use for position, size and colour. Tree effects are
 * shifted towards the camera or placed below the crown so that they can be seen.
 */
using static Drelling.GolfStrikeFx.Recipe;
using static Drelling.Spray;

namespace Drelling;

// Chips from walls and rocks; leaves and bark from trees.
public sealed partial class GolfStrikeFx
{
    /// <summary>
    /// The canopy of the latest tree contact, or null if that contact had none. Only HitTree writes
    /// this and the time below.
    /// </summary>
    Transform? lastTree;
    float lastTreeAt;

    /// <summary>Towards the camera: what a tree sheds is moved this way, so that its crown does not hide it.</summary>
    Vector3 Toward => view is null ? Vectors.Up : -view.Transform.Forward;

    /// <summary>The ball has hit something. The flags choose the colours of a tree's leaves.</summary>
    public void Obstacle(in ObstacleContact contact, bool flowering, bool bush)
    {
        random.Seed(contact.point);
        // A contact without a usable normal is treated as if the surface faced up.
        Vector3 normal = DirectionOr(contact.normal, Vectors.Up);
        if (contact.kind is ObstacleKind.Wall or ObstacleKind.Rock)
            HitStone(contact, normal);
        else if (contact.kind is ObstacleKind.Canopy or ObstacleKind.Trunk)
            HitTree(contact, normal, flowering, bush);
    }

    void HitStone(in ObstacleContact contact, Vector3 normal)
    {
        for (int i = 0; i < Count(WallChips); i++)
        {
            EmitSpinning(Tag.Debris, DebrisSpinRate, DebrisShape with
            {
                position = contact.point,
                velocity = random.Cone(normal, WallChipCone) * random.Range(WallChipSpeedMin, WallChipSpeedMax)
                    + Up(WallChipUp),
                size = random.Range(WallChipMin, WallChipMax),
                life = random.Range(WallChipLifeMin, WallChipLifeMax),
                colour = random.Pick(Limestone1, Limestone2, Limestone3),
            });
        }

        for (int i = 0; i < Count(WallDust); i++)
        {
            // The dust starts 0.1 off the surface and moves mainly along the normal, so the puffs
            // do not begin inside the stone. They get a random angle but no turning.
            Emit(Tag.Dust, DustShape with
            {
                position = contact.point + normal * 0.1f,
                velocity = normal * random.Range(0.3f, 0.8f) + random.Unit() * 0.25f,
                spin = random.Spin(),
                size = WallDustSize,
                sizeEnd = WallDustSize * 1.35f,
                life = WallDustLife,
                colour = WallDustColour.WithAlpha(WallDustAlpha),
            });
        }

        Star(contact.point + normal * 0.05f);
        // Chips, dust and star appear at any speed; the shake needs at least WallHoldSpeed.
        if (contact.speed >= WallHoldSpeed)
            Shake(WallShake, WallShakeTime);
    }

    void HitTree(in ObstacleContact contact, Vector3 normal, bool flowering, bool bush)
    {
        // Comes before the repeat check, so each touch shakes even when its leaves are held back.
        Shake(TreeShake, TreeShakeTime);

        // A ball that rattles through the branches sheds leaves only once.
        Transform? canopy = contact.canopy;
        // The time is renewed at every touch, so the window runs from the last touch and not from
        // the last shedding. With a window of 0.5 seconds, touches at 0, 0.4 and 0.8 would shed
        // only at 0. A contact without a canopy never counts as a repeat, and it clears the memory
        // for the next one.
        bool stillInIt = canopy is not null && canopy == lastTree && Clock - lastTreeAt < SameTreeWindow;
        lastTree = canopy;
        lastTreeAt = Clock;
        if (stillInIt)
            return;

        // Division binds tighter than the fallback: a canopy 3 wide gives a radius of 1.5, and no
        // canopy gives 1, not 0.5. The contact point then stands in for the crown's centre.
        var tree = new Tree(canopy?.Position ?? contact.point, canopy?.WorldScale.X / 2f ?? 1f, flowering, bush);
        if (contact.kind == ObstacleKind.Canopy)
            HitCanopy(contact, normal, tree);
        else
            HitTrunk(contact, normal, tree);
    }

    void HitCanopy(in ObstacleContact contact, Vector3 normal, in Tree tree)
    {
        Vector3 burstAt = contact.point + Toward * (BurstTowardCamera * tree.Radius);
        // The count is worked out once, when the loop starts, and then runs down to zero.
        for (int left = Count(Maths.Lerp(LeavesMin, LeavesMax, contact.speed / LeafSpeedFull)); left > 0; left--)
        {
            Vector3 velocity = normal * random.Range(LeafOutMin, LeafOutMax) + random.Unit() * LeafJitter + Up(LeafUp);
            Leaf(burstAt + random.Unit() * LeafSpread, velocity, random.Range(LeafLifeMin, LeafLifeMax), tree);
        }

        // The qualifier is needed because the method LeafRain hides the recipe's value of the same
        // name.
        LeafRain(tree, Count(Recipe.LeafRain));
        Vector3 poofAt = contact.point + Toward * (PoofTowardCamera * tree.Radius);
        for (int i = 0; i < Count(FoliagePoof); i++)
            Poof(poofAt, normal, fastest: 0.7f, sizes: (0.8f, 1.1f), tree);
        Star(contact.point + Toward * (TowardCamera * tree.Radius + TowardCameraPad));
    }

    void HitTrunk(in ObstacleContact contact, Vector3 normal, in Tree tree)
    {
        // The trunk is hidden from above, so its bark comes out from under the crown's edge.
        Vector3 outward = DirectionOr(normal.WithY(0f), -Vectors.Forward);
        // Under a crown, the contact gives only the direction; the place is measured from the
        // crown's centre in radii. For a radius of 2 the bark starts 0.6 below that centre.
        Vector3 at = contact.canopy is null
            ? contact.point
            : tree.Crown + (outward * BarkEdge - Up(0.3f)) * tree.Radius;
        for (int i = 0; i < Count(BarkChips); i++)
        {
            // Adding half a unit of up to the level direction tilts the axis of the cone about 27
            // degrees above the horizontal.
            EmitSpinning(Tag.Debris, DebrisSpinRate, DebrisShape with
            {
                velocity = random.Cone(outward + Up(0.5f), BarkCone) * random.Range(BarkSpeedMin, BarkSpeedMax)
                    + Up(BarkUp),
                position = at + random.Unit() * 0.1f,
                size = random.Range(BarkMin, BarkMax),
                life = random.Range(BarkLifeMin, BarkLifeMax),
                colour = random.Pick(Bark1, Bark2),
            });
        }

        LeafRain(tree, Count(TrunkLeafRain));
        for (int i = 0; i < Count(TrunkPoof); i++)
            Poof(at + Up(0.2f), outward, fastest: 0.6f, sizes: (0.7f, 0.9f), tree);
        Star(at + Toward * (BurstTowardCamera * tree.Radius + TowardCameraPad));
    }

    /// <summary>
    /// Speed along the heading runs from 0.3 to fastest, so fastest should not be less than 0.3.
    /// </summary>
    void Poof(Vector3 at, Vector3 heading, float fastest, (float Min, float Max) sizes, in Tree tree) =>
        Dust(
            at + random.Unit() * 0.2f,
            heading * random.Range(0.3f, fastest) + random.Unit() * 0.2f,
            PoofSize * random.Range(sizes.Min, sizes.Max),
            PoofLife,
            (tree.Bush ? ShrubLight : FoliagePoofColour).WithAlpha(PoofAlpha));

    /// <summary>Leaves that drift down from all over the underside of the crown.</summary>
    void LeafRain(in Tree tree, int count)
    {
        Vector3 underside = tree.Crown - Up(RainDrop * tree.Radius);
        for (int i = 0; i < count; i++)
        {
            // The square root spreads the leaves evenly over the disc instead of crowding its
            // middle. A draw of 0.25 gives half the radius, and the disc within half the radius
            // holds a quarter of the area.
            Leaf(
                underside + random.Planar() * (RainDisc * tree.Radius * Maths.Sqrt(random.Next())),
                new Vector3(random.Within(RainDrift), -RainFall, random.Within(RainDrift)),
                random.Range(RainLifeMin, RainLifeMax),
                tree);
        }
    }

    void Leaf(Vector3 at, Vector3 velocity, float life, in Tree tree) => Emit(Tag.Leaf, new GolfParticle
    {
        sprite = GolfFxSprite.Leaf,
        position = at,
        velocity = velocity,
        life = life,
        spinRate = random.Range(LeafSpinMin, LeafSpinMax) * random.Sign(),
        size = random.Range(LeafMin, LeafMax),
        colour = LeafColour(tree),
        spin = random.Spin(),
        gravity = LeafGravity * G,
        drag = LeafDrag,
        wobble = LeafWobble,
        wobbleHz = LeafWobbleHz,
        alphaCurve = GolfFxCurve.Puff,
    });

    Colour LeafColour(in Tree tree)
    {
        // This draw is taken only for a flowering tree that is not a bush, so the flags also
        // change the draws that come after it.
        if (tree.Flowering && !tree.Bush && random.Next() < FloweringShare)
            return Bright(random.Pick(BlossomCoral, BlossomPink));

        // A fresh draw, tested against running totals: backlit first, then lime, and the rest deep
        // green or shrub green, varied by a tenth either way.
        return random.Next() switch
        {
            < LeafBacklitShare => Bright(LeafBacklit),
            < LeafBacklitShare + LeafLimeShare => Bright(tree.Bush ? ShrubLight : LeafLime),
            _ => (tree.Bush ? ShrubGreen : LeafDeep).ScaleRgb(random.Range(0.9f, 1.1f)),
        };

        Colour Bright(Colour colour) => colour.ScaleRgb(1f + LeafValueLift * random.Next());
    }

    /// <summary>
    /// Goes through Star4, so each impact star is three particles: a core and two arms.
    /// </summary>
    void Star(Vector3 at) => Star4(new GolfParticle
    {
        position = at,
        size = StarSize,
        life = StarLife,
        colour = ImpactStar.WithAlpha(StarAlpha),
        spin = random.Within(10f),
        alphaCurve = GolfFxCurve.FadeOut,
    });

    /// <summary>
    /// Crown is the canopy's position and Radius half its width. Offsets given as shares of Radius
    /// therefore fit trees of any size.
    /// </summary>
    readonly record struct Tree(Vector3 Crown, float Radius, bool Flowering, bool Bush);
}
