/*
 * Settles which decorations the hole gets, then obtains the ground's mask and style textures to
 * match. The decorations come first because their hash decides whether baked, warmed or begun
 * masks fit. Baked masks fill both textures at once; otherwise ComputeMasks leaves texels, which
 * UploadMask and then UploadStyle turn into textures in later steps.
 */
namespace Drelling;

public sealed partial class GolfCourseLook
{
    // The decoration list and the surface masks, taken from whoever has made them ahead, or else made here.
    sealed partial class Builder
    {
        List<Decoration> clusters = [];
        MaskTexels? texels;
        Texture? mask;
        Texture? style;

        IEnumerable<Pause> PlanDecorations()
        {
            WarmLateModels();
            Task<List<Decoration>>? warm = TakeWarm(hole);
            while (warm is { IsCompleted: false })
                yield return Pause.Waiting;

            // Without a warmed list, the decorations are planned here, on the build's own thread
            // and within this one step.
            clusters = warm?.ResultOrLog() ?? Clusters(hole);
            look.DecorationKey = DecorationHash(clusters);
        }

        bool TryBakedMasks()
        {
            if (!GolfLevelLibrary.TryBaked(hole, look.DecorationKey, out Texture? bakedMask, out Texture? bakedStyle))
                return false;

            (mask, style) = (Adopt(bakedMask), Adopt(bakedStyle));
            return true;

            // A loaded texture is shared, and another course of the same hole may outlive this one.
            Texture Adopt(Texture loaded)
            {
                Texture copy = look.Own(new Texture(loaded.Name, loaded.Width, loaded.Height, loaded.Pixels));
                loaded.Destroy();
                return copy;
            }
        }

        IEnumerable<Pause> ComputeMasks()
        {
            // An unfinished result is not waited for, and one with another key holds the shadows
            // of other decorations; either way it has left the cache and the masks are computed
            // below.
            if (TakeWarmMask(hole) is { IsCompletedSuccessfully: true, Result: var warm }
                && warm.Key == look.DecorationKey)
            {
                texels = warm.Texels;
                yield break;
            }

            Task<BegunMasks?>? begun = TakeBegunMasks();
            while (begun is { IsCompleted: false })
                yield return Pause.Waiting;

            using MaskJob job = AdoptBegun(begun?.ResultOrLog()) ?? new MaskJob(hole, clusters);
            // A step in which the job was idle counts as waiting, so another in this frame would
            // be wasted.
            while (!job.Step(SliceMs))
                yield return new Pause(IsWaiting: job.Idle);
            texels = job.Texels;
        }

        /// <summary>A job begun for another hole, or for decorations other than these, is stopped.</summary>
        MaskJob? AdoptBegun(BegunMasks? begun)
        {
            if (begun is null)
                return null;
            if (begun.Hole == GolfLevelLibrary.Hash(hole) && begun.DecorationKey == look.DecorationKey)
                return begun.Job;

            begun.Job.Dispose();
            return null;
        }

        void UploadMask() => mask = look.Own(texels?.NewMaskTexture());

        void UploadStyle()
        {
            // Runs after UploadMask, which needs the same texels before they are let go here.
            style = look.Own(texels?.NewStyleTexture());
            texels = null;
        }
    }
}
