/*
 * Drives the play time counter and the card statistics through a PersistenceScene whose clock is
 * set by hand, then checks the results in memory and in the save file. Play time travels as an int
 * array of days, hours, minutes and seconds. Restart followed by Initialize rebuilds the state
 * from disk, so what is asserted after that pair comes from what was saved.
 */
namespace Orvalis.Tests.Persistence;

public class PlayTimeAndStatsTests
{
    private static int[] SavedPlayTime(PersistenceScene scene) => scene.OpenFile().Load(SaveKeys.TotalPlayTime, Array.Empty<int>());

    [Fact]
    public void Loading_one_two_three_four_is_a_day_two_hours_three_minutes_four_seconds_and_the_run_counts_on()
    {
        using var scene = new PersistenceScene();
        scene.Clock.Now = new DateTime(2026, 7, 1, 10, 0, 0);
        scene.Time.LoadTotalPlayTime(new[] { 1, 2, 3, 4 });
        Assert.Equal(new TimeSpan(1, 2, 3, 4), scene.Time.TotalPlayingTime);
        scene.Clock.Advance(new TimeSpan(0, 1, 30, 0, 700));
        // The loaded 1 day 2:03:04 plus a session of 1:30:00.7 makes 1 day 3:33:04.7: the total
        // keeps its fraction while in memory.
        Assert.Equal(new TimeSpan(0, 1, 30, 0, 700), scene.Time.SessionPlayingTime);
        Assert.Equal(new TimeSpan(1, 3, 33, 4, 700), scene.Time.TotalPlayingTime);

        scene.Time.LoadTotalPlayTime(new[] { 1, 2 });          // not a play time: ignored
        Assert.Equal(new TimeSpan(1, 3, 33, 4, 700), scene.Time.TotalPlayingTime);
        scene.Clock.Advance(TimeSpan.FromHours(-5));           // clock set back
        // 1:30:00.7 minus 5 hours is negative, and the session has to read as zero instead.
        Assert.Equal(TimeSpan.Zero, scene.Time.SessionPlayingTime);
    }

    [Fact]
    public void Two_pauses_and_resumes_save_four_times_each_larger_and_fractions_are_dropped()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        scene.Save.ES3SaveMoney();                             // the file exists
        scene.Clock.Now = new DateTime(2026, 7, 1, 23, 59, 0);
        scene.Time.LoadTotalPlayTime(new[] { 0, 23, 59, 58 });

        var saved = new List<int[]>();
        foreach (var pause in new[] { true, false, true, false })
        {
            // From the loaded 58, the seconds run 59.6, 61.2, 62.8 and 64.4, so the saves show 59,
            // 1, 2 and 4. Cutting the fraction from the running total at each save would end at 2.
            scene.Clock.Advance(TimeSpan.FromSeconds(1.6));
            scene.Time.OnApplicationPause(pause);
            saved.Add(SavedPlayTime(scene));
        }
        Assert.Equal(new[] { new[] { 0, 23, 59, 59 }, new[] { 1, 0, 0, 1 }, new[] { 1, 0, 0, 2 }, new[] { 1, 0, 0, 4 } }, saved);

        scene.Clock.Advance(TimeSpan.FromDays(3));
        scene.Time.OnApplicationQuit();
        Assert.Equal(new[] { 4, 0, 0, 4 }, SavedPlayTime(scene));

        scene.Restart();
        scene.Save.Initialize();
        Assert.Equal(new TimeSpan(4, 0, 0, 4), scene.Time.mPlayingTime);
    }

    [Fact]
    public void Cards_five_twelve_five_on_a_new_deck_count_two_and_one_then_add_up()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        Assert.Null(scene.Profile.progression.statsDictionary);

        scene.Stats.AddStatsToDictionary("Marseille", new[] { 5, 12, 5 });
        Assert.Equal(new Dictionary<int, int> { [5] = 2, [12] = 1 }, scene.Profile.progression.statsDictionary!["Marseille"]);

        // Card 12 goes from 1 to 2, and 0 counts as a card number. The empty draw still has to
        // create an entry for its deck.
        scene.Stats.AddStatsToDictionary("Marseille", new List<int> { 12, 0 });
        scene.Stats.AddStatsToDictionary("Visconti", Array.Empty<int>());
        scene.Stats.SetStatsInBook();

        scene.Restart();
        scene.Save.Initialize();
        var stats = scene.Profile.progression.statsDictionary!;
        Assert.Equal(new Dictionary<int, int> { [5] = 2, [12] = 2, [0] = 1 }, stats["Marseille"]);
        Assert.Empty(stats["Visconti"]);
    }
}
