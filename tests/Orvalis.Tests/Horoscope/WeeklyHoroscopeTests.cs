/*
 * Checks the weekly horoscope rules by moving a HoroscopeWorld's clock and drawing on chosen days.
 * DrawOn sets the day and asks the manager for the week's text; the tests then look at the result
 * in memory, on the labels, in the reopened save file and among the recorded reminders. Restart
 * stands for closing and reopening the game over the same save. Dates count from one fixed Monday,
 * so 6 days later is still the same week and 7 days later is the next.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Horoscope;

public class WeeklyHoroscopeTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 10, 0, 0);

    /// <summary>
    /// Neighbouring days test both sides of a border between signs. Capricorn runs across the new
    /// year, so 22 December and 19 January must both find it; a month outside 1 to 12 finds no
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(1, 19, "Capricorn")]
    [InlineData(1, 20, "Aquarius")]
    [InlineData(2, 18, "Aquarius")]
    [InlineData(2, 19, "Pisces")]
    [InlineData(3, 20, "Pisces")]
    [InlineData(3, 21, "Aries")]
    [InlineData(7, 22, "Cancer")]
    [InlineData(7, 23, "Leo")]
    [InlineData(12, 21, "Sagittarius")]
    [InlineData(12, 22, "Capricorn")]
    [InlineData(2, 31, "Pisces")] // days are not checked against the month's length
    [InlineData(13, 1, null)]
    [InlineData(0, 10, null)]
    public void The_sign_of_a_birth_day_is_the_shipped_sign_of_its_range(int month, int day, string? sign)
    {
        using var w = new HoroscopeWorld(3);
        var found = w.Manager.GetPlayerZodiacSign(month, day);
        Assert.Equal(sign, found?.name);
        if (found != null) Assert.NotNull(found.sprite);
    }

    [Fact]
    public void The_first_draw_is_saved_shown_with_its_week_and_announces_next_monday()
    {
        using var w = new HoroscopeWorld(3);
        Assert.Equal("Nothing yet", w.Text.Text);
        var wednesday = Monday.AddDays(2);
        var drawn = w.DrawOn(wednesday);
        Assert.NotNull(drawn);
        var file = w.Scene.OpenFile();
        Assert.True(file.TryLoad<WeeklyHoroscope>(SaveKeys.WeeklyHoroscope, out var weekly));
        // The draw was on Wednesday the 4th, but the week is stored as its Monday at midnight,
        // without the day or hour of the draw.
        Assert.Equal(new DateTime(2026, 3, 2), weekly.HoroscDateTime);
        Assert.Equal(drawn, weekly.horoscopePreviousString);
        Assert.Equal(new[] { drawn }, file.Load(SaveKeys.HoroscopeReadedList, new List<string>()));
        // drawn[1..] drops the "H", so "H2" leads to "text 2".
        Assert.Equal("text " + drawn![1..], w.Text.Text);
        Assert.Equal("Mon March 2 to March 8", w.Dates.Text);

        var reminder = Assert.Single(w.Notifications.sent);
        Assert.Equal(("Horoscope", "Weekly Horoscope", "Your Horoscope of the week is available!\nClick here to read it!", new DateTime(2026, 3, 9, 9, 0, 0), "horoscopel", "horoscopes"), reminder);

        // the page follows the language
        w.Scene.Profile.Langue = PlayerLanguage.Français;
        Assert.Equal("texte " + drawn[1..], w.Text.Text);
        Assert.Equal("lun. 2 mars au 8 mars", w.Dates.Text);
    }

    /// <summary>
    /// The days left are 7 minus the days since Monday, such as 7 - 6 = 1 on a Sunday, so the three
    /// cases share the date of 9 March. A Monday gives 7 and not 0, or the reminder would be for
    /// the current day.
    /// </summary>
    [Theory]
    [InlineData(0, 7)] // a Monday announces the next one
    [InlineData(6, 1)] // a Sunday, the next day
    [InlineData(5, 2)]
    public void The_reminder_is_for_the_next_monday_at_nine(int daysAfterMonday, int daysLeft)
    {
        using var w = new HoroscopeWorld(3, Monday.AddDays(daysAfterMonday), notifications: true);
        w.Scene.Profile.Langue = PlayerLanguage.Français;
        Assert.Equal(daysLeft, w.Manager.DaysLeftSinceStartOfTheWeek());
        w.Manager.SetAHoroscopeNotification();
        var sent = Assert.Single(w.Notifications.sent);
        Assert.Equal(new DateTime(2026, 3, 9, 9, 0, 0), sent.fire);
        Assert.Equal("Horoscope Hebdomadaire", sent.title);
        Assert.Equal("Votre nouvel Horoscope de la semaine est disponible!\nCliquez ici pour le lire", sent.text);
    }

    [Fact]
    public void A_week_keeps_its_text_from_monday_to_sunday_and_across_runs_and_the_next_monday_draws_another()
    {
        using var w = new HoroscopeWorld(5);
        var first = w.DrawOn(Monday);
        Assert.Equal(first, w.DrawOn(Monday.AddDays(6).AddHours(13)));   // Sunday evening
        w.Restart(Monday.AddDays(4));
        Assert.Equal(first, w.Current);                                  // loaded, before any call
        Assert.Equal(first, w.DrawOn(Monday.AddDays(4)));
        // Restart made a new recorder, so this covers the calls since then and not the reminder of
        // the first draw.
        Assert.Empty(w.Notifications.sent);                               // nothing new to announce
        // 10:00 less 595 minutes (9 h 55) is 00:05, less than seven full days after the first
        // draw: the week turns at midnight, not at the hour of the draw.
        var next = w.DrawOn(Monday.AddDays(7).AddMinutes(-595));        // the next Monday, 00:05
        Assert.NotEqual(first, next);
        Assert.Equal("Mon March 9 to March 15", w.Dates.Text);
    }

    [Fact]
    public void N_weekly_draws_use_the_N_texts_then_the_refill_never_repeats_last_week_s_text()
    {
        const int n = 4;
        // Draws are random, and with one seed a forbidden repeat might stay away by luck, so
        // twenty seeds are tried, each in its own world over 12 weeks.
        for (int seed = 0; seed < 20; seed++)
        {
            using var w = new HoroscopeWorld(n);
            w.Scene.World.Random.InitStateForTests(seed);
            var drawn = new List<string>();
            for (int week = 0; week < 3 * n; week++)
            {
                drawn.Add(w.DrawOn(Monday.AddDays(7 * week))!);
                // Restarts on the Tuesday after draws 2, 5, 8 and 11, so the pool has to come back
                // from the save both half used and just refilled.
                if (week % 3 == 1) w.Restart(Monday.AddDays(7 * week + 1)); // the pool survives the next run
            }
            Assert.Equal(n, drawn.Take(n).Distinct().Count());
            // The pairs include the step from a used-up pool to its refill, where last week's text
            // could otherwise come straight back.
            for (int i = 1; i < drawn.Count; i++) Assert.NotEqual(drawn[i - 1], drawn[i]);
            // the refill after the n-th week holds the other n - 1 texts: they all come before any repeats
            Assert.Equal(n - 1, drawn.Skip(n).Take(n - 1).Distinct().Count());
        }
    }

    [Fact]
    public void A_clock_set_back_before_the_stored_monday_keeps_the_stored_text_and_its_week()
    {
        using var w = new HoroscopeWorld(5);
        var drawn = w.DrawOn(Monday.AddDays(14));
        // The clock now says 27 February, before the stored week of 16 March. A draw here would
        // use up another text, so the saved list must still hold a single name.
        w.Restart(Monday.AddDays(-3));
        Assert.Equal(drawn, w.DrawOn(Monday.AddDays(-3)));
        Assert.Equal("Mon March 16 to March 22", w.Dates.Text);
        Assert.Single(w.Scene.OpenFile().Load(SaveKeys.HoroscopeReadedList, new List<string>()));
    }

    [Fact]
    public void A_reload_of_the_save_takes_the_pool_from_the_loaded_list()
    {
        using var w = new HoroscopeWorld(4);
        w.DrawOn(Monday);
        w.DrawOn(Monday.AddDays(7));
        // as a cloud copy from another device: one text read there, and the week's text is that one
        w.Scene.Save.ES3SaveHoroscopeReaded(new List<string> { "H4" }, new WeeklyHoroscope { HoroscDateTime = Monday.AddDays(7).Date, horoscopePreviousString = "H4" });
        w.Scene.Save.LoadSavesKeys();
        Assert.Equal("H4", w.Current);
        // The pool is the four texts less the loaded list, so the two earlier draws no longer
        // count. The keys are sorted because a dictionary promises no order.
        Assert.Equal(new[] { "H1", "H2", "H3" }, w.Manager.horoscopeDictioText.Keys.OrderBy(k => k));
    }

    [Fact]
    public void A_saved_text_that_is_no_longer_shipped_gives_way_to_a_new_draw_for_the_week()
    {
        using var w = new HoroscopeWorld(3);
        w.Scene.Save.Initialize();
        w.Scene.Save.ES3SaveHoroscopeReaded(new List<string> { "Gone" }, new WeeklyHoroscope { HoroscDateTime = Monday.Date, horoscopePreviousString = "Gone" });
        w.Restart(Monday.AddDays(2));
        // The saved name matches none of H1 to H3, so no text is current, and the draw below goes
        // ahead although the stored week is this very one.
        Assert.Null(w.Current);
        var drawn = w.DrawOn(Monday.AddDays(2));
        Assert.StartsWith("H", drawn);
        Assert.Equal(drawn, w.Scene.OpenFile().Load(SaveKeys.WeeklyHoroscope, new WeeklyHoroscope()).horoscopePreviousString);
        Assert.Contains(w.Scene.Log, l => l.type == LogType.Warning && l.message.Contains("\"Gone\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_single_text_comes_back_every_week_and_without_texts_the_page_keeps_its_words_and_nothing_is_saved()
    {
        using (var one = new HoroscopeWorld(1))
        {
            Assert.Equal("H1", one.DrawOn(Monday));
            // A refill otherwise leaves out last week's text; with a single text that would leave
            // nothing to draw, so here the repeat is allowed.
            Assert.Equal("H1", one.DrawOn(Monday.AddDays(7)));
            Assert.Equal("H1", one.DrawOn(Monday.AddDays(14)));
            Assert.Equal("text 1", one.Text.Text);
        }
        using var none = new HoroscopeWorld(0, notifications: false);
        Assert.Null(none.DrawOn(Monday));
        Assert.Equal("Nothing yet", none.Text.Text);
        Assert.Equal("", none.Dates.Text);
        Assert.False(none.Scene.Save.CheckIfSaveExist());
        Assert.Contains(none.Scene.Errors, e => e.Contains("no horoscope text", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_notification_service_the_draw_goes_on_and_says_so()
    {
        using var w = new HoroscopeWorld(2, notifications: false);
        Assert.NotNull(w.DrawOn(Monday));
        // With no service to send it, the reminder is written to the log with its channel and
        // time, the next Monday at nine.
        Assert.Contains(w.Scene.Log, l => l.message.Contains("reminder \"Horoscope\" for 2026-03-09 09:00", StringComparison.Ordinal));
    }
}
