/*
 * Checks when PictureShelf decodes its pictures: not on naming alone, but on a background worker
 * once DecodeInBackground or DecodeSoon has been called. The decoding happens off the test's
 * thread, so both tests poll IsDecoded with a time limit before they assert.
 */
namespace Quorrel.Content.Tests;

public sealed class PictureShelfTests
{
    [Fact]
    public void The_background_decodes_the_pictures_named_before_it_started_and_those_named_after()
    {
        var shelf = new PictureShelf(Path.Combine(TestAssets.Folder, "pictures"));
        var before = shelf["start_background"];
        Assert.False(before.IsDecoded, "a picture named by a scene decodes when it is drawn, not when it is named");

        // The order matters: one picture is named before this call and one after it, to cover both
        // the backlog and later arrivals.
        shelf.DecodeInBackground();
        var after = shelf["end_market"];

        // Waits for the decoder; a generous bound keeps a stuck decoder from hanging the run.
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!(before.IsDecoded && after.IsDecoded) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.True(before.IsDecoded, "a picture named before the decoder started was decoded");
        Assert.True(after.IsDecoded, "a picture named while the decoder runs was decoded");
        // Asking again must return the same object, or the decoded state would belong to a picture
        // that no one else holds.
        Assert.Same(before, shelf["start_background"]);
    }

    [Fact]
    public void Pictures_asked_to_decode_soon_are_decoded_undrawn_and_a_missing_one_is_left_to_the_screen_that_names_it()
    {
        var shelf = new PictureShelf(Path.Combine(TestAssets.Folder, "pictures"));

        // The missing name sits between two good ones, so the second good one shows that a failure
        // does not end the batch. The error comes up when the shelf is indexed by that name.
        shelf.DecodeSoon(["start_play", "no_such_picture", "start_help"]);

        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!(shelf["start_play"].IsDecoded && shelf["start_help"].IsDecoded) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.True(shelf["start_play"].IsDecoded && shelf["start_help"].IsDecoded, "both pictures that exist were decoded");
        var missing = Assert.Throws<InvalidDataException>(() => shelf["no_such_picture"]);
        Assert.Contains("no_such_picture", missing.Message);
    }
}
