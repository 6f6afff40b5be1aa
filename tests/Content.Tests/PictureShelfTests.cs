namespace Quorrel.Content.Tests;

public sealed class PictureShelfTests
{
    [Fact]
    public void The_background_decodes_every_picture_of_the_folder_and_a_picture_a_scene_asked_for_first_stays_the_same_one()
    {
        var folder = Path.Combine(TestAssets.Folder, "pictures");
        var shelf = new PictureShelf(folder);
        var first = shelf["start_background"];
        Assert.False(first.IsDecoded, "a picture named by a scene decodes when it is drawn, not when it is named");

        shelf.DecodeInBackground();

        var names = Directory.EnumerateFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).ToArray();
        // Waits for the decoder to get through the folder; a generous bound keeps a stuck decoder from hanging the run.
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!names.All(n => shelf[n!].IsDecoded) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.All(names, n => Assert.True(shelf[n!].IsDecoded, $"{n} was decoded in the background"));
        Assert.Same(first, shelf["start_background"]);
    }
}
