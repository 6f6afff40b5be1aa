/*
 * Checks the preference cache that sits between the game and the store. Get and Set work on the
 * cache, UpdatedKeys lists the changed keys, and Flush writes those to the store and empties the
 * list.
 */
namespace Quorrel.Tests;

public class PrefsTests
{
    [Fact]
    public void A_set_value_reads_back_at_once_and_reaches_the_store_only_on_flush()
    {
        using var game = new GameFixture();
        game.Store.SetInt("money_saved", 3);
        Prefs.Set("money_saved", 5);
        Assert.Equal(5, Prefs.Get("money_saved", 0));
        Assert.Equal(3, game.Store.GetInt("money_saved"));
        Prefs.Flush();
        Assert.Equal(5, game.Store.GetInt("money_saved"));
    }

    [Fact]
    public void Keys_are_written_once_in_the_order_of_their_first_change_and_a_second_flush_writes_nothing()
    {
        using var game = new GameFixture();
        Prefs.Set("b", 1);
        Prefs.Set("a", true);
        Prefs.Set("b", 2);
        Prefs.Set("b", 3);
        Assert.Equal(new[] { "b", "a" }, Prefs.UpdatedKeys);
        Prefs.Flush();
        Assert.Empty(Prefs.UpdatedKeys);
        Assert.Equal((3, 1), (game.Store.GetInt("b"), game.Store.GetInt("a")));

        // The store is changed behind the cache's back: a second flush that wrote b again would
        // put 3 over the 99.
        game.Store.SetInt("b", 99);
        Prefs.Flush();
        Assert.Equal(99, game.Store.GetInt("b"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_stored_boolean_is_true_only_as_the_integer_1(int stored, bool expected)
    {
        using var game = new GameFixture();
        game.Store.SetInt("sound_muted", stored);
        // The default passed is the opposite of the expected answer, so falling back to it would
        // fail: a stored 2 must give false although the default is true.
        Assert.Equal(expected, Prefs.Get("sound_muted", !expected));
    }

    [Fact]
    public void The_first_read_fixes_a_key_s_value_whatever_default_later_reads_pass()
    {
        using var game = new GameFixture();
        Assert.True(Prefs.Get("scenario_0_level_3_locked", true));
        Assert.True(Prefs.Get("scenario_0_level_3_locked", false));
        Assert.Equal(12, Prefs.Get("ammo_pistol", 12));
        Assert.Equal(12, Prefs.Get("ammo_pistol", 0));
        // A default taken by a read is cached but does not count as a change, so flushing leaves
        // the key out of the store.
        Prefs.Flush();
        Assert.False(game.Store.HasKey("ammo_pistol"));
    }
}
