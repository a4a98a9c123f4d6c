namespace OrrimoSDK;

/// <summary>Free and total space of the volume that holds the application's data.</summary>
public static class StorageChecker
{
    public const long BytesPerMB = 1048576;
    public const long BytesPerGB = 1073741824;
    public const long ErrorValue = -1;

    /// <summary>Measures the volume of the application's data folder.</summary>
    public static bool TryGetStorageInfo(out StorageInfo info) => TryGetStorageInfo(Device.DataFolder, out info);

    public static bool TryGetStorageInfo(string? path, out StorageInfo info)
    {
        info = default;
        if (string.IsNullOrEmpty(path) || !TryGetBytes(path, out long free, out long total))
            return false;
        if (free < 0 || total <= 0)
            return false;

        info = new StorageInfo(free, total);
        return true;
    }

    /// <summary>The space free to this user and the size of the drive that holds the path.</summary>
    public static bool TryGetBytes(string path, out long freeBytes, out long totalBytes)
    {
        freeBytes = 0;
        totalBytes = 0;
        try
        {
            string? root = Path.GetPathRoot(Path.GetFullPath(path));
            if (string.IsNullOrEmpty(root))
                return false;

            var drive = new DriveInfo(ExistingFolder(path));
            if (!drive.IsReady)
                return false;

            freeBytes = drive.AvailableFreeSpace;
            totalBytes = drive.TotalSize;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
            or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    // The drive of the nearest folder that exists, so that a data folder not yet made is measured where it will be.
    static string ExistingFolder(string path)
    {
        for (var folder = new DirectoryInfo(Path.GetFullPath(path)); folder is not null; folder = folder.Parent)
        {
            if (folder.Exists)
                return folder.FullName;
        }

        return Path.GetPathRoot(Path.GetFullPath(path))!;
    }

    /// <summary>Free and total bytes, never below 0, with the sizes in whole megabytes and in gigabytes.</summary>
    public readonly struct StorageInfo(long freeBytes, long totalBytes)
    {
        public long FreeBytes { get; } = Math.Max(0, freeBytes);

        public long TotalBytes { get; } = Math.Max(0, totalBytes);

        public long UsedBytes => Math.Max(0, TotalBytes - FreeBytes);

        public int FreeMB => Megabytes(FreeBytes);

        public int UsedMB => Megabytes(UsedBytes);

        public int TotalMB => Megabytes(TotalBytes);

        public float FreeGB => FreeBytes / (float)BytesPerGB;

        public float UsedGB => UsedBytes / (float)BytesPerGB;

        public float TotalGB => TotalBytes / (float)BytesPerGB;

        static int Megabytes(long bytes) => (int)Math.Clamp(bytes / BytesPerMB, 0, int.MaxValue);
    }
}
