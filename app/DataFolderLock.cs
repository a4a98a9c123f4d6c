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

    readonly FileStream held;

    DataFolderLock(FileStream held) => this.held = held;

    /// <summary>
    /// The folder's lock, or null when another process holds it; then nothing in the folder was changed. The folder is
    /// made when it is missing.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);

        try
        {
            // No sharing is an exclusive lock of the whole file on every system; the file is only ever opened.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => held.Dispose();
}
