namespace ZombieWaves;

/// <summary>Why a file could not be read or written, in words a player can act on.</summary>
internal static class FileTrouble
{
    /// <summary>The reason for a failed file operation on a path: a folder in its place, a permission, or the system's own words.</summary>
    public static string Reason(string path, Exception e)
    {
        if (Directory.Exists(path))
            return "it is a folder, not a file";
        return e switch
        {
            UnauthorizedAccessException => "permission denied",
            DirectoryNotFoundException => "its folder does not exist",
            _ => e.Message,
        };
    }
}
