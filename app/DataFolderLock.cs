namespace Drelling.App;

/// <summary>
/// One copy of the game owns a data folder at a time: its preferences journal and the stand-in server's state take
/// one writer only, and two would overwrite each other's records. The owner holds an exclusive lock on a file in the
/// folder for as long as it runs; the system lets the lock go when the process ends, however it ends, so a copy that
/// was killed never keeps the next one out. The file itself says nothing and may stay behind.
/// </summary>
sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    /// <summary>The system's codes for a lock that another process holds: Linux's and macOS's EWOULDBLOCK.</summary>
    const int LinuxWouldBlock = 11;
    const int MacWouldBlock = 35;

    /// <summary>Windows' sharing and lock violations, in the low word of the result.</summary>
    const int SharingViolation = 32;
    const int LockViolation = 33;

    readonly FileStream held;

    DataFolderLock(FileStream held) => this.held = held;

    /// <summary>
    /// The folder's lock, or null when another process holds it; then nothing in the folder was changed. The folder is
    /// made when it is missing.
    /// </summary>
    /// <exception cref="UnwritableFolderException">The folder cannot be made, or written in.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // No sharing is an exclusive lock of the whole file on every system; the file is only ever opened.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (HeldByAnother(exception))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A read-only disk, a folder without the right to write, a full disk with no room for the lock file: no
            // other copy is involved, and none must be named.
            throw new UnwritableFolderException(folder, exception);
        }
    }

    /// <summary>True only for the lock itself: any other failure to open the file is the folder's.</summary>
    static bool HeldByAnother(IOException exception) => OperatingSystem.IsWindows()
        ? (exception.HResult & 0xFFFF) is SharingViolation or LockViolation
        : exception.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    public void Dispose() => held.Dispose();
}

/// <summary>The data folder cannot be made or written in, so no progress could be kept there.</summary>
sealed class UnwritableFolderException(string folder, Exception cause)
    : IOException($"The data folder {folder} cannot be written: {cause.Message}", cause)
{
    public string Folder { get; } = folder;
}
