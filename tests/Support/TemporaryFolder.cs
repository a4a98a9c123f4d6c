namespace Drelling.Tests;

/// <summary>An empty folder that is deleted with all that is in it.</summary>
public sealed class TemporaryFolder : IDisposable
{
    const int Attempts = 10;

    public string Root { get; } = Directory.CreateTempSubdirectory("drelling-").FullName;

    public string this[string name] => Path.Combine(Root, name);

    /// <summary>
    /// A product still running may write one more file while the folder goes (a flush on a worker thread), so the
    /// deletion is tried again a few times; a folder that still will not go is left to the system's temporary store.
    /// </summary>
    public void Dispose()
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(Root, recursive: true);
                return;
            }
            catch (IOException) when (attempt < Attempts)
            {
                Thread.Sleep(50);
            }
            catch (IOException)
            {
                return;
            }
        }
    }
}
