
namespace Cropwick.Hosting;

/// <summary>
/// An advisory lock on a file in the data folder, held for the life of the process: one data folder is
/// one running game, so a second copy cannot write stale values over the first one's progress.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    // The error number the system gives when another process holds the lock (EWOULDBLOCK).
    const int HeldElsewhere = 11;

    readonly FileStream? _file;

    DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock; false when another running copy holds it. A folder where no lock file can be made
    /// (read-only) is used without one, and the store there saves nothing anyway.
    /// </summary>
    public static bool TryTake(string path, out DataFolderLock held)
    {
        try
        {
            // Exclusive sharing takes a lock on the whole file that ends with the process, even when killed.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            held = new DataFolderLock(null);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Before the log is open: say it on standard error.
            Console.Error.WriteLine($"cropwick: warning: the data folder cannot be locked ({e.Message}); running without the lock.");
            held = new DataFolderLock(null);
            return true;
        }
    }

    public void Dispose() => _file?.Dispose();
}
