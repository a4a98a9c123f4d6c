using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Drelling;

public sealed partial class GolfCourseLook
{
    /// <summary>One run of the build: its stages in order, and what the earlier ones leave for the later.</summary>
    sealed partial class Builder(GolfCourseLook look, GolfCourse course)
    {
        readonly HoleSpec hole = course.Spec;
        readonly TimeSlice slice = new(SliceMs);
        BuriedTriangles? buried;

        /// <summary>Every stage takes at least one step, and one more for each pause in its work.</summary>
        public IEnumerable<bool> BuildStages()
        {
            var timings = new StringBuilder();
            var active = new Stopwatch();
            foreach (Stage stage in Stages())
            {
                BuildStage = stage.Name;
                Resume();
                foreach (Pause pause in stage.Work)
                {
                    active.Stop();
                    BuildStage = pause.Part is null ? stage.Name : $"{stage.Name} {pause.Part}";
                    BuildWaiting = pause.IsWaiting;
                    yield return false;
                    Resume();
                }

                active.Stop();
                if (stage.Timing is not null)
                {
                    timings.Append(CultureInfo.InvariantCulture, $"{stage.Timing} {active.ElapsedMilliseconds}  ");
                    active.Reset();
                }

                if (!stage.IsLast)
                    yield return false;
            }

            LastBuildTimings = timings.ToString();

            void Resume()
            {
                BuildWaiting = false;
                slice.Restart();
                active.Start();
            }
        }

        static IEnumerable<Pause> Once(Action work)
        {
            work();
            yield break;
        }

        /// <summary>Lazy: whether baked masks will do is known only once the decorations are.</summary>
        IEnumerable<Stage> Stages()
        {
            yield return new("clusters", PlanDecorations(), Timing: "clusters");
            if (TryBakedMasks())
            {
                yield return new("mask", [], Timing: "mask");
            }
            else
            {
                yield return new("mask", ComputeMasks());
                yield return new("mask upload", Once(UploadMask));
                yield return new("style upload", Once(UploadStyle), Timing: "mask");
            }

            yield return new("terrain material", MakeTerrainMaterial(), Timing: "terrain material");
            yield return new("bowl normals", BindBowlNormals(), Timing: "bowl normals");
            yield return new("textures", Once(PaintGroundAndWater), Timing: "textures");
            yield return new("kit materials", Once(MakeDressingMaterials));
            yield return new("decor", Sliced(clusters.Where(item => !GolfTrialGrove.IsMesh(item.asset)), Decorate));
            yield return new("grove", DressGrove());
            yield return new("walls", Sliced(course.Walls, DressWall));
            yield return new("canopies", DressCanopies(), Timing: "decor");
            yield return new("cup", Once(() => GolfCupPresentation.Build(course)), Timing: "cup");
            yield return new("grass", Grass());
            yield return new("bunker lips", Once(() => GolfBunkerLip.Build(course)), Timing: "grass");
            yield return new("flag", Once(RaiseFlag), Timing: "flag");
            yield return new("life", Once(() => GolfAmbientLife.Build(course)), Timing: "life");
            yield return new("lush", Lush(), Timing: "lush");
            yield return new(
                "world", World().Concat(FindBuried()).Concat(Once(MergeStillModels)), Timing: "world", IsLast: true);
        }

        /// <summary>Does the work for each item, and pauses before one whenever the step's time is spent.</summary>
        IEnumerable<Pause> Sliced<T>(IEnumerable<T> items, Action<T> work)
        {
            foreach (T item in items)
            {
                if (slice.IsSpent)
                    yield return Pause.Busy;
                work(item);
            }
        }

        void RaiseFlag()
        {
            RendererOf(course.Transform.Find("Flag"))?.Enabled = false;
            RendererOf(course.Transform.Find("FlagPole"))?.Enabled = false;
            GolfLivingFlag.Build(course);
            if (ReviewTropicalCove)
                GolfTropicalCove.Build(course);
        }

        IEnumerable<Pause> Grass() =>
            GolfRoughGrass.BuildStaged(course).Select(_ => new Pause(GolfRoughGrass.StagePart));

        IEnumerable<Pause> Lush() => GolfLushDressing.BuildStaged(course)
            .Select(_ => new Pause(GolfLushDressing.StagePart, GolfLushDressing.Waiting));

        IEnumerable<Pause> World() => GolfWorldScenery.BuildStaged(course)
            .Select(_ => new Pause(GolfWorldScenery.StagePart, GolfWorldScenery.Waiting));

        /// <summary>
        /// The kit's models that stand still are drawn as one mesh for each material. The trees that fade in front of
        /// the ball stay apart, since they change too often; a rock that wobbles draws itself while it does. What lies
        /// wholly under the ground is left out of them.
        /// </summary>
        void MergeStillModels()
        {
            MergedRenderer.Merge(look.Transform, MergedModels, StillModels(), look.Owned, Buried);
            buried = null;
        }

        /// <summary>
        /// The search for what lies under the ground, a model at a time, once the world's models are there and before
        /// the merge.
        /// </summary>
        IEnumerable<Pause> FindBuried()
        {
            foreach (Pause pause in Sliced(StillModels().ToList(), Buried.Find))
                yield return pause;
        }

        BuriedTriangles Buried => buried ??= new BuriedTriangles(course);

        IEnumerable<MeshRenderer> StillModels()
        {
            var fading = new HashSet<MeshRenderer>(look.visibilityTrees);
            fading.UnionWith(look.canopies.Select(tree => tree.Visual));
            return course.Owner.GetAllInChildren<MeshRenderer>()
                .Where(renderer => !fading.Contains(renderer)
                    && renderer.Material?.Shader.Name == GolfKitDressing.ShaderName);
        }

        /// <summary>A stage of the build. A timing entry covers all the work since the entry before it.</summary>
        readonly record struct Stage(string Name, IEnumerable<Pause> Work, string? Timing = null, bool IsLast = false);

        /// <summary>The end of a step within a stage, which may name the part of the stage that it was in.</summary>
        readonly record struct Pause(string? Part = null, bool IsWaiting = false)
        {
            public static Pause Busy => default;

            public static Pause Waiting => new(IsWaiting: true);
        }
    }
}
