namespace RoboShift.Engine.IO;

/// <summary>
/// Keeps one game at a time on a data folder: an exclusive OS lock on a file in it, held for the
/// life of the game and released by the system when the process ends, however it ends. (.NET locks
/// a file opened without sharing: <c>flock</c> on Linux and macOS, the share mode on Windows.)
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "roboshift.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null when another game holds it. A folder where the lock file cannot
    /// even be made (a read-only folder) gives a lock that holds nothing: nothing can be written there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return TryTakeReadOnly(path);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (IOException)
        {
            return new DataFolderLock(null);
        }
    }

    private static DataFolderLock? TryTakeReadOnly(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
