namespace Drelling;

/// <summary>A component that has made meshes, textures or materials for one hole.</summary>
public interface IGolfAssetOwner
{
    /// <summary>Destroys all that it made. Calling it again does nothing.</summary>
    void ReleaseAssets();
}

/// <summary>Frees what was made for a hole.</summary>
public static class GolfAssetOwners
{
    /// <summary>Releases every owner on the object and below it, inactive ones too.</summary>
    public static void ReleaseUnder(SceneObject? root)
    {
        if (root is not { IsDestroyed: false })
            return;

        foreach (IGolfAssetOwner owner in root.GetAllInChildren<IGolfAssetOwner>(includeInactive: true))
            owner.ReleaseAssets();
    }
}
