namespace Drelling;

public sealed partial class GolfCourseLook
{
    // The materials of the ground and the water, with everything that their shaders are told about the hole.
    sealed partial class Builder
    {
        const int ShoreColumns = 32;

        /// <summary>The sea is cut away within this many cup radii, or it would show in the cup.</summary>
        const float CupCutRadii = 1.5f;

        Material? terrain;

        bool IsHero => hole.id == GolfHeroRecipe.Id;

        /// <summary>In four steps, because each may have to read a picture.</summary>
        IEnumerable<Pause> MakeTerrainMaterial()
        {
            terrain = look.Mat(SceneryShaders.Meadow);
            if (terrain?.Values is not { } values)
                yield break;

            values.Set("_Grass", Fill("fill-fairway-quiet") ?? Fill("fill-fairway"));
            values.Set("_Green", Fill("fill-green"));
            yield return Pause.Busy;

            values.Set("_Sand", Fill("fill-sand-quiet") ?? Fill("fill-sand"));
            yield return Pause.Busy;

            if (IsHero)
                UseHeroSand(values);
            values.Set("_Style", style);
            values.Set("_Rough", Fill("fill-rough-short-p02") ?? Fill("fill-rough"));
            yield return Pause.Busy;

            values.Set("_Wet", Fill("fill-wet"));
            values.Set("_MowAxis", new Vector4(MowAxis(), 0f, 0f));
            BindMask(values);
            values.Set("_Bunkers", HasSand(mask) ? 1f : 0f);
        }

        // Where no texel holds sand, a software renderer need not paint bunkers at all.
        static bool HasSand(Texture? mask)
        {
            if (mask is null)
                return true;

            foreach (Colour32 texel in mask.Pixels)
            {
                if (texel.G > 0)
                    return true;
            }

            return false;
        }

        Vector2 MowAxis()
        {
            Vector2 toCup = hole.CupXZ - hole.TeeXZ;
            return toCup.SqrMagnitude() < 0.001f ? Vector2.UnitY : toCup.Normalized();
        }

        void BindMask(ShaderValues values)
        {
            values.Set("_Mask", mask);
            values.Set("_Bounds", new Vector4(hole.HalfExtentX, hole.length, 0f, 0f));
            values.Set("_FieldHalfWidth", hole.HalfExtentX);
        }

        void UseHeroSand(ShaderValues values)
        {
            if (Fill(HeroSand) is { } mineral)
            {
                values.Set("_Sand", mineral);
                values.Set("_SandWaveStrength", 0f);
                values.Set("_SandTiling", 1.3f);
            }

            if (hole.surfaces.FindAll(region => region.type == SurfaceType.Sand) is [{ isEllipse: true } bunker])
            {
                values.Set("_SandEllipse", new Vector4(bunker.centerXZ, bunker.halfSize.X, bunker.halfSize.Y));
                values.Set("_SandEllipseEnabled", 1f);
            }
        }

        IEnumerable<Pause> BindBowlNormals()
        {
            if (hole.bowls.Count == 0 || terrain is null)
                yield break;

            var normals = new BowlNormals(hole);
            look.Own(normals.Texture);
            for (int row = 0; row < normals.Texture.Height; row++)
            {
                if (slice.IsSpent)
                    yield return Pause.Busy;
                normals.FillRow(row);
            }

            terrain.Values.Set("_BowlNormals", normals.Texture);
            terrain.Values.Set("_BowlRect", new Vector4(normals.Area.Min, normals.Area.Width, normals.Area.Height));
            terrain.Values.Set("_BowlNormalsEnabled", 1f);
        }

        void PaintGroundAndWater()
        {
            Texture shore = look.Own(ShoreProfile(hole, hole.terraceWobble.X > 0f ? ShoreColumns : 1));
            if (terrain is not null && RendererOf(course.Ground.Transform) is { } ground)
                PaintGround(ground, terrain, shore);
            if (RendererOf(course.Transform.Find("Sea")) is { } sea && look.Mat(SceneryShaders.Water) is { } water)
                PaintWater(sea, water, shore);
        }

        void PaintGround(MeshRenderer ground, Material material, Texture shore)
        {
            // Its shader reads no vertex colours, so the ground's even patches need not stop where a surface ends.
            course.DrawGroundWithoutColours();
            ground.Material = material;
            BindShore(material.Values, shore);
            material.Values.Set("_BankRock", BankRock() ?? Fill("fill-wet"));
            ApplyReliefLook(hole, material, ground);
            GolfBiome.ApplyGround(hole.biome, material, hole.IsIsland);
            if (material.Values.GetFloat("_Beach") > 0f)
                material.Values.Set("_SeaMap", look.Own(SeaMap(hole)));
            MarkGroundRuns(ground, material);
            Graphics.Prepare(ground);
        }

        // A software renderer then leaves out the layers that a stretch of the ground cannot show. It builds a program
        // for each set of them, which it is asked to do while the hole is being built rather than when it shows.
        void MarkGroundRuns(MeshRenderer ground, Material material)
        {
            if (mask is null || style is null || ground.Mesh is not { SubMeshCount: > 0 } mesh)
                return;

            bool sandByMask = material.Values.GetFloat("_SandEllipseEnabled") <= 0f;
            var layers = new GroundRunLayers(mask, style, new Vector2(hole.HalfExtentX, hole.length), sandByMask);
            ground.RunValues = layers.Of(mesh, ground.Transform.LocalToWorld);
        }

        void PaintWater(MeshRenderer sea, Material water, Texture shore)
        {
            sea.Material = water;
            water.MainTexture = Fill("fill-water");
            BindShore(water.Values, shore);
            BindMask(water.Values);

            // The apron's sea has a mask of its own, but must carry on the field's shallows.
            water.Values.Set("_FieldMask", mask);
            water.Values.Set("_Cup", new Vector4(hole.CupXZ, hole.cupRadius * CupCutRadii, hole.physicalCup ? 1f : 0f));
            water.Values.Set("_BiomeWater", GolfBiome.LookOf(hole.biome).water);
            if (IsHero)
                water.Values.Set("_FineFoam", 1f);
        }

        void BindShore(ShaderValues values, Texture shore)
        {
            values.Set("_ShoreProfile", shore);
            values.Set("_ShoreWidth", hole.IsIsland ? hole.shoreWidth : 0f);
        }
    }
}
