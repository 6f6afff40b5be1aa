namespace Quorrel.Content.Tests;

/// <summary>The committed assets, copied next to the tests, and the content built from them once per run.</summary>
internal static class TestAssets
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<GameContent> content = new(() => GameContent.Load(Folder));

    /// <summary>The real content; the game reuses its records in every run, and so do the tests.</summary>
    public static GameContent Content => content.Value;

    /// <summary>A fresh copy of the folders the content reads (content, maps, sounds, pictures), to spoil one file of.</summary>
    public static string CopyToTemp()
    {
        var root = Directory.CreateTempSubdirectory("zw-content-").FullName;
        foreach (var folder in new[] { "content", "maps", "sounds", "pictures" })
        {
            var to = Directory.CreateDirectory(Path.Combine(root, folder)).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(Folder, folder)))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return root;
    }
}
