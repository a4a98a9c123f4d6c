using System.Diagnostics;

namespace Drelling;

// The land that goes on beyond the field of a mainland hole. It is only ever seen, never touched, and so it is built
// just before frames are drawn: all at once for the hole on screen, a stage a frame for one that is being preloaded.
public sealed partial class GolfCourse
{
    /// <summary>How far the apron reaches beyond the field's edge.</summary>
    public const float ApronWidth = 40f;

    /// <summary>How far inside the field's edge it begins.</summary>
    public const float ApronOverlap = 0.35f;

    static readonly List<Apron> Aprons = [];
    static bool apronsHooked;

    Apron? apron;

    /// <summary>All the steps of the apron that was finished last, in milliseconds.</summary>
    public static float LastApronMs { get; private set; }

    /// <summary>The slowest of those steps.</summary>
    public static float LastApronStepMs { get; private set; }

    public bool ApronReady => apron?.done ?? true;

    /// <summary>Builds what is due of every apron, and keeps them in the materials that their courses wear.</summary>
    public static void SyncAprons()
    {
        foreach (Apron apron in Aprons)
        {
            if (!apron.done && !apron.course.Isolated)
                Advance(apron);
            if (apron.done)
                apron.FollowMaterials();
        }
    }

    /// <summary>Makes the apron's outline known at once, for those who place things on it.</summary>
    public void LayOutApron()
    {
        if (apron is { stage: 0 })
            ApronStep(apron);
    }

    static void Advance(Apron apron)
    {
        do
        {
            long started = Stopwatch.GetTimestamp();
            apron.course.ApronStep(apron);
            float milliseconds = (float)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            apron.slowest = Maths.Max(apron.slowest, milliseconds);
            apron.total += milliseconds;
        }
        while (!apron.done && apron.course.Owner.ActiveInHierarchy);

        if (!apron.done)
            return;

        (LastApronMs, LastApronStepMs) = (apron.total, apron.slowest);

        // Its land wears the ground's material with values of its own, which is a program of its own to build.
        apron.land.ForEach(Graphics.Prepare);
    }

    void CreateApron(MeshRenderer ground, MeshRenderer sea)
    {
        Aprons.Add(apron = new Apron(this, ground, sea));
        if (!apronsHooked)
            FrameLoop.BeforeRender += SyncAprons;
        apronsHooked = true;
    }

    void ApronStep(Apron built)
    {
        switch (built.stage++)
        {
            case 0:
                LayOut(built);
                built.done = ApronSides == 0 && ApronCapSides == 0;
                break;
            case 1:
                built.root = new SceneObject("Land apron", Transform).Transform;
                PaintApronMaps(built.block);
                break;
            case 2:
                BuildApronSide(built, -1);
                break;
            default:
                BuildApronSide(built, 1);
                built.done = true;
                break;
        }
    }

    /// <summary>What has been built of one course's apron.</summary>
    sealed class Apron(GolfCourse course, MeshRenderer ground, MeshRenderer sea)
    {
        public readonly GolfCourse course = course;
        public readonly MeshRenderer ground = ground;
        public readonly MeshRenderer sea = sea;
        public readonly List<MeshRenderer> land = [];
        public readonly List<MeshRenderer> water = [];

        /// <summary>The apron's own maps, which its renderers show through the course's materials.</summary>
        public readonly ShaderValues block = new();

        /// <summary>The height of the land beyond the field, along the hole.</summary>
        public float[] table = [];
        public Transform? root;
        public int stage;
        public bool done;
        public float slowest;
        public float total;

        public void FollowMaterials()
        {
            Follow(land, ground.Material);
            Follow(water, sea.Material);
        }

        static void Follow(List<MeshRenderer> renderers, Material? material)
        {
            foreach (MeshRenderer renderer in renderers)
                renderer.Materials[0] = material;
        }
    }
}
