/*
 * Exercises Texture.Load on real files: the header is read at load, the pixels on first use. The
 * good input is a picture from the repository, found by Picture, and damaged versions of it are
 * written to a temporary folder. xUnit creates a new instance of the class for each test case, so
 * each has its own folder, which Dispose removes afterwards.
 */
namespace Engine.Tests;

/// <summary>Pictures read from files: their size at once, their pixels when first needed, faults named by file.</summary>
public sealed class TextureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zw-texture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_picture_knows_its_size_from_the_header_and_decodes_its_pixels_once_when_they_are_first_read()
    {
        var texture = Texture.Load(Picture());

        Assert.False(texture.IsDecoded, "loading reads the header only");
        Assert.Equal((34, 34), (texture.Width, texture.Height));
        byte[] pixels = texture.Pixels;
        Assert.True(texture.IsDecoded);
        Assert.Equal(34 * 34 * 4, pixels.Length);
        // The same array instance the second time shows that the pixels are kept and not decoded
        // again.
        Assert.Same(pixels, texture.Pixels);
        Assert.Contains(pixels, b => b != 0);
    }

    [Fact]
    public void Threads_that_ask_together_share_one_decoding()
    {
        var texture = Texture.Load(Picture());

        var seen = new byte[8][];
        // Each iteration writes only its own slot, so the array needs no lock. If two threads had
        // decoded separately, their slots would hold different arrays.
        Parallel.For(0, seen.Length, i => seen[i] = texture.Pixels);

        Assert.All(seen, p => Assert.Same(seen[0], p));
    }

    [Theory]
    [InlineData("text", false)]
    [InlineData("cut", true)]
    public void A_file_that_is_no_picture_fails_at_load_and_a_damaged_one_when_it_decodes_each_naming_the_file(string damage, bool headerReads)
    {
        string path = Path.Combine(folder, "bad.png");
        byte[] good = File.ReadAllBytes(Picture());
        // A third of the file still holds the size header but not all the pixel data, so Load
        // succeeds and the fault appears only when Pixels is read.
        File.WriteAllBytes(path, damage == "text" ? "not a picture"u8.ToArray() : good[..(good.Length / 3)]);

        InvalidDataException error;
        if (headerReads)
        {
            var texture = Texture.Load(path);
            error = Assert.Throws<InvalidDataException>(() => texture.Pixels);
        }
        else
        {
            error = Assert.Throws<InvalidDataException>(() => Texture.Load(path));
        }
        Assert.Contains(path, error.Message);
    }

    private static string Picture()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "assets", "pictures", "hud_cash.png");
            // Climbs from the test's output folder to the one with the solution file. The picture
            // itself is not checked for, so a missing one surfaces as a failure in Load.
            if (File.Exists(Path.Combine(dir.FullName, "ZombieWaves.sln")))
                return path;
        }
        throw new DirectoryNotFoundException($"no ZombieWaves.sln above {AppContext.BaseDirectory}");
    }
}
