/*
 * Checks that looking up a picture or sound by its plain name gives the same object the loaded
 * content holds, and that an unknown name fails with a message naming the file and the tool.
 */
namespace Quorrel.Content.Tests;

public sealed class AssetShelfTests
{
    [Fact]
    public void AFileTheContentNamesAndThePlainNameTheScenesUseAreOneLoadedCopy()
    {
        var content = TestAssets.Content;
        // Same compares references, so a second copy loaded from the same file would fail here.
        Assert.Same(content.Goods[0].texture, content.Pictures["market_pistol_ammo"]);
        Assert.Same(content.ZombieKinds["walker"].hitSound, content.Sounds["zombie_hit"]);
        Assert.Same(content.Pictures["hud_cash"], content.Pictures["hud_cash"]);
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("sound")]
    public void AMissingPlainNameStopsTheStartNamingTheFileAndTheToolThatMakesIt(string kind)
    {
        var content = TestAssets.Content;
        var e = Assert.Throws<InvalidDataException>(() => kind == "picture" ? (object)content.Pictures["no_such"] : content.Sounds["no_such"]);
        Assert.Contains(kind == "picture" ? "no_such.png: the picture is missing; run tools/Pictures" : "no_such.wav: the sound is missing; run tools/Sounds", e.Message);
    }
}
