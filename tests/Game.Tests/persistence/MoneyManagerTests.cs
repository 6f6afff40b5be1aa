/*
 * Checks how money moves from Earned, the gain of the current level, to Saved, and how the sound
 * mute is kept. Total adds the two, Save moves Earned into Saved and Spend takes from Saved.
 * Writes that would overflow throw and change nothing, whereas reading Total saturates and warns.
 */
namespace Quorrel.Tests;

public class MoneyManagerTests
{
    [Fact]
    public void A_cleared_level_s_pickups_and_bonus_are_saved_and_a_death_s_are_not()
    {
        using var game = new GameFixture();
        MoneyManager.Saved = 100;
        MoneyManager.Pickup(30);
        // The sum is 100 saved + 30 picked up + 50 bonus = 180; Save must then leave the total
        // unchanged and Earned at 0.
        MoneyManager.Earned += 10 * 5;
        Assert.Equal(180, MoneyManager.Total);
        MoneyManager.Save();
        Assert.Equal((180, 0, 180), (MoneyManager.Saved, MoneyManager.Earned, MoneyManager.Total));

        MoneyManager.Pickup(40);
        // A death clears Earned before the save, so the 40 picked up never reach Saved.
        MoneyManager.Earned = 0;
        MoneyManager.Save();
        Assert.Equal(180, MoneyManager.Saved);

        MoneyManager.Spend(80);
        Assert.Equal(100, MoneyManager.Total);
    }

    [Fact]
    public void Money_that_would_overflow_raises_and_leaves_the_values_as_they_were()
    {
        using var game = new GameFixture();
        MoneyManager.Saved = int.MaxValue - 5;
        MoneyManager.Pickup(10);
        Assert.Throws<OverflowException>(() => MoneyManager.Save());
        Assert.Equal((int.MaxValue - 5, 10), (MoneyManager.Saved, MoneyManager.Earned));
        MoneyManager.Earned = int.MaxValue;
        Assert.Throws<OverflowException>(() => MoneyManager.Pickup(1));
        Assert.Equal(int.MaxValue, MoneyManager.Earned);
        // Spending 2 from here would end one below int.MinValue. Earned still holds int.MaxValue,
        // so the throw also shows that Spend works on Saved alone.
        MoneyManager.Saved = int.MinValue + 1;
        Assert.Throws<OverflowException>(() => MoneyManager.Spend(2));
        Assert.Equal(int.MinValue + 1, MoneyManager.Saved);
    }

    [Fact]
    public void A_total_beyond_the_limit_shows_saturated_and_is_reported_once_until_it_fits_again()
    {
        using var game = new GameFixture();
        var warnings = new StringWriter();
        var saved = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put it back even
        // when an assertion fails.
        Console.SetError(warnings);
        try
        {
            MoneyManager.Saved = int.MaxValue - 5;
            MoneyManager.Pickup(10);
            Assert.Equal(int.MaxValue, MoneyManager.Total);
            Assert.Equal(int.MaxValue, MoneyManager.Total);
            Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal((int.MaxValue - 5, 10), (MoneyManager.Saved, MoneyManager.Earned));

            MoneyManager.Earned = 0;
            Assert.Equal(int.MaxValue - 5, MoneyManager.Total);
            // The sum is now int.MaxValue + 1, the smallest overflow. A total that fitted came in
            // between, so a second warning is due.
            MoneyManager.Earned = 6;
            Assert.Equal(int.MaxValue, MoneyManager.Total);
            Assert.Equal(2, warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Fact]
    public void Muting_silences_all_sound_and_a_stored_mute_holds_from_the_entry_object_on()
    {
        using var game = new GameFixture();
        SoundManager.muted = true;
        Assert.True(Engine.Audio.Muted);
        SoundManager.muted = false;
        Assert.False(Engine.Audio.Muted);

        game.Store.SetInt("sound_muted", 1);
        // The cache still holds the unmuted value set above. Reset drops it unwritten, so the
        // entry object reads the stored 1.
        Prefs.Reset();
        Engine.World.Add(new Engine.SceneObject("entry")).AddBehaviour<GameManager>();
        Assert.True(Engine.Audio.Muted);
    }
}
