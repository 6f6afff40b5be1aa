namespace Engine;

/// <summary>
/// An exclusive lock on a data folder for as long as a run uses it, so two running copies never write over each
/// other's progress. It is the system's advisory lock on a file in the folder: the system lets go of it when the
/// process ends in any way, so a crash never leaves the folder locked. Released when the run ends.
/// </summary>
public sealed class FolderLock : IFrameService, IDisposable
{
    /// <summary>The file in the folder that the lock is taken on.</summary>
    public const string FileName = ".lock";

    /// <summary>The error number the system gives when another process holds the lock.</summary>
    private const int WouldBlock = 11;

    private FileStream? file;

    private FolderLock(string folder, FileStream file)
    {
        Folder = folder;
        this.file = file;
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock; raises an <see cref="IOException"/> naming the folder when another process holds it.</summary>
    public static FolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new FolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == WouldBlock || e.HResult == unchecked((int)0x80070020))
        {
            throw new IOException($"the data folder '{folder}' is in use by another running copy of the game; close it first", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder '{folder}' cannot be locked: {e.Message}", e);
        }
    }

    public void Shutdown() => Dispose();

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
