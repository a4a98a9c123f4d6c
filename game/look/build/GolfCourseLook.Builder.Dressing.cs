/*
 * Dresses a hole with decorations, a grove, walls, tree canopies and cup colours, trying a kit
 * model first for decorations, walls and canopies and falling back to a painted card.
 * MakeDressingMaterials has to run before those three are placed, because they read a null kit as
 * "paint instead". Painted trees and canopies are added to look.visibilityTrees, which is also
 * handed to the kit and grove placers. The longer stages return pauses, so that their work can be
 * spread over several steps.
 */
namespace Drelling;

public sealed partial class GolfCourseLook
{
    // Decorations, walls and trees get a kit model where there is one, and otherwise a painted card.
    sealed partial class Builder
    {
        /// <summary>Painted crowns are drawn over every other card.</summary>
        const int CanopyQueue = 3000;

        /// <summary>
        /// Null while kit dressing is disabled, which sends each decoration, wall and canopy to its
        /// painted card.
        /// </summary>
        GolfKitDressing.Materials? kit;
        Material? trunkMaterial;

        /// <summary>The stages that need these cannot wait, so they are parsed while the ground is painted.</summary>
        void WarmLateModels()
        {
            if (GolfKitDressing.Enabled)
                GolfKitDressing.Warm(GolfBiome.Trees(hole.biome));
            if (GolfAmbientLife.Enabled)
                GolfAmbientLife.WarmModels();
        }

        void MakeDressingMaterials()
        {
            trunkMaterial = look.Mat(SceneryShaders.SoftDressing);
            trunkMaterial?.Values.Set("_BaseColor", new Colour(0.34f, 0.21f, 0.095f));
            kit = GolfKitDressing.Enabled ? new GolfKitDressing.Materials(look.Owned) : null;
        }

        void Decorate(Decoration decoration)
        {
            if (kit is not null && GolfKitDressing.Place(look.Transform, hole, decoration, kit, look.visibilityTrees))
                return;
            if (look.PaintedMaterial(decoration.asset, out float aspect) is not { } material)
                return;

            Kit row = KitOf(decoration.asset);
            float ground = hole.HeightAt(decoration.p);
            Vector2 size = new Vector2(1f, aspect) * decoration.size;
            // Shifts the card along z so that its pivotV row, not its middle, lands on the
            // decoration's point. With pivotV 0.2 and a card 2 long, the middle moves by 0.3 * 2 =
            // 0.6.
            Vector2 middle = decoration.p + new Vector2(0f, (0.5f - row.pivotV) * size.Y);
            Vector3 at = middle.AtHeight((row.water ? hole.waterLevel : ground) + row.lift);
            MeshRenderer card = look.Relief(decoration.asset, at, size, material, row.relief * decoration.size);
            if (!decoration.asset.StartsWith("tree", StringComparison.Ordinal))
                return;

            // A tree's card is only its crown, so it gets a trunk, whose thickness grows with the
            // decoration's size while its height stays fixed.
            Transform trunk = look.Show("Background trunk", Primitives.Cylinder, trunkMaterial, Shadows.CastAndReceive);
            trunk.Position = decoration.p.AtHeight(ground + 0.26f);
            trunk.LocalScale = new Vector2(0.07f * decoration.size).AtHeight(0.28f);
            look.visibilityTrees.Add(card);
        }

        IEnumerable<Pause> DressGrove()
        {
            while (GolfModelLibrary.WarmPending)
                yield return Pause.Waiting;

            // One dictionary serves the whole grove, so each piece is handed the materials that
            // earlier pieces left in it.
            Dictionary<string, Material> materials = [];
            foreach (Pause pause in Sliced(clusters.Where(item => GolfTrialGrove.IsMesh(item.asset)), Plant))
                yield return pause;

            void Plant(Decoration piece) =>
                GolfTrialGrove.Build(look.Transform, hole, piece, look.visibilityTrees, materials, look.Owned);
        }

        /// <summary>Without its model a wall is a row of painted boulders.</summary>
        void DressWall(Transform wall)
        {
            const float BoulderSpacing = 0.7f;

            if (kit is not null && GolfKitDressing.PlaceWall(look.Transform, wall, kit))
                return;
            if (look.PaintedMaterial("bank-rock", out float aspect) is not { } boulders)
                return;

            Vector3 top = wall.Position + Vectors.Up * (wall.LocalScale.Y / 2f + 0.05f);
            float halfLength = wall.LocalScale.Z / 2f;
            // Boulders start 0.4 inside one end and stop at least 0.3 short of the other. A wall 4
            // long gets five, at -1.6, -0.9, -0.2, 0.5 and 1.2.
            for (float along = 0.4f - halfLength; along <= halfLength - 0.3f; along += BoulderSpacing)
            {
                // Varies between 1.2 and 1.7 by position alone, so a wall looks the same each time
                // it is built.
                float width = 1.45f + 0.25f * Maths.Sin(2.7f * along);
                Vector3 at = top + wall.Forward.WithY(0f) * along;
                look.Relief("Wall boulders", at, new Vector2(width, width * aspect), boulders, 0.16f * width);
            }

            // Reached only once the boulders' material exists; without it the wall keeps its own
            // mesh.
            RendererOf(wall)?.Enabled = false;
        }

        /// <summary>
        /// The index alternates the painted crowns, and the cup is coloured once after the last
        /// canopy.
        /// </summary>
        IEnumerable<Pause> DressCanopies() =>
            Sliced(course.Canopies.Index(), canopy => DressCanopy(canopy.Item, canopy.Index)).Concat(Once(ColourCup));

        void DressCanopy(Transform canopy, int index)
        {
            MeshRenderer? model = kit is null ? null : GolfKitDressing.PlaceCanopy(look.Transform, canopy, index, kit);
            // With neither a model nor a picture, the canopy is not registered and its own
            // renderer stays on.
            if ((model ?? PaintCanopy(canopy, index)) is not { } visual)
                return;

            look.canopies.Add((visual, canopy));
            look.visibilityTrees.Add(visual);
        }

        MeshRenderer? PaintCanopy(Transform canopy, int index)
        {
            Material? source = look.PaintedMaterial(index % 2 == 1 ? "tree-lobed" : "tree-round", out _)
                ?? look.PaintedMaterial("rock-large", out _);
            if (source is null)
                return null;

            RendererOf(canopy)?.Enabled = false;
            // PaintedMaterial hands out one cached material per name, so the queue is changed on a
            // copy; otherwise other cards with that picture would move too.
            Material crown = look.Own(new Material(source) { Queue = CanopyQueue });
            float diameter = canopy.WorldScale.X;
            var size = new Vector2(1.12f * diameter);
            return look.Relief("Painted canopy relief", canopy.Position, size, crown, 0.32f * diameter);
        }

        /// <summary>
        /// Darkens the plain cavity and gives it a rim; both stay unseen while the visual cup stands in.
        /// </summary>
        void ColourCup()
        {
            if (course.CupCollider is null)
                return;

            RendererOf(course.CupCollider.Transform)?.Material = Flat(new Colour(0.018f, 0.046f, 0.031f));
            Mesh ring = look.Own(Ring(hole.cupRadius, hole.cupRadius + 0.09f));
            Transform rim = look.Show("Cream cup rim", ring, Flat(new Colour(0.92f, 0.88f, 0.65f)), Shadows.Receive);
            rim.Position = hole.CupPosition + Vectors.Up * 0.025f;
            // The rim is built hidden, and has to be activated before it shows.
            rim.Owner.SetActive(false);

            Material? Flat(Colour colour)
            {
                Material? material = look.Mat(SceneryShaders.Painted);
                material?.MainColour = colour;
                return material;
            }
        }
    }
}
