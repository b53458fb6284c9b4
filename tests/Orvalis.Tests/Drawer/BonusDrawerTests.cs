/*
 * Drives the real main screen through DrawerRig and checks the drawer of daily bonuses: when each
 * bonus is offered, what a claim adds and saves, and when it comes back. The profile and the claim
 * dates live in the rig's data folder, so Restart builds a new world that reads what the last run
 * wrote. Two clocks are in play: Wall gives the date the bonuses are judged by, while Clock runs
 * frames and animations. A test opens the book first, and a new player must then fill the form
 * before a bonus appears.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Drawer;

public class BonusDrawerTests
{
    /// <summary>
    /// 10:00 leaves room on both sides within the same day. The calendar cases count their minutes
    /// from this date's midnight.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 2, 10, 0, 0);
    /// <summary>
    /// Used as a set: the drawer's own order differs by path, so comparisons with this list sort
    /// both sides or only count.
    /// </summary>
    private static readonly string[] All = { TiroirUI.PackExtra, TiroirUI.DailyDraw, TiroirUI.DailyDestiny, TiroirUI.DailyKarma };

    /// <summary>A returning player whose claim record holds the given claims, starting on the day given.</summary>
    private static DrawerRig ReturningPlayer(DateTime now, params (string key, DateTime when)[] claims)
    {
        // The first run takes place 30 days earlier, only to create and save a profile. Nothing is
        // claimed in it.
        var rig = new DrawerRig(now.AddDays(-30));
        rig.OpenTheBook();
        rig.FillForm();
        // The given claims replace the whole record, and must be written to disk before Restart,
        // which discards this profile and loads the file again. With no claims an empty record is
        // saved; the same key given twice throws in ToDictionary.
        rig.Profile.extraPackagePoints = claims.ToDictionary(c => c.key, c => c.when);
        rig.Save.ES3ExtraPackagePoints(rig.Profile.extraPackagePoints);
        rig.Restart(now);
        rig.OpenTheBook();
        return rig;
    }

    [Fact]
    public void A_new_player_gets_the_four_bonuses_with_the_profile_and_a_claim_raises_the_counter_and_saves_both_at_once()
    {
        using var rig = new DrawerRig(Monday);
        rig.OpenTheBook();
        Assert.Empty(rig.Offered);                           // no profile, no bonus
        Assert.False(rig.Drawer.pannelBonusHolder!.ActiveSelf);
        rig.FillForm();
        // On this path the three daily bonuses come first and the pack last. After a reload and a
        // relaunch the pack comes first instead.
        Assert.Equal(new[] { TiroirUI.DailyDraw, TiroirUI.DailyDestiny, TiroirUI.DailyKarma, TiroirUI.PackExtra }, rig.Offered);
        Assert.True(rig.Drawer.pannelBonusHolder.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Drawer.pannelBonusHolder.Transform.LocalPosition); // slid out
        Assert.Equal("+ 2 Draws", rig.Bonus(TiroirUI.PackExtra).bonusLabel!.Text);

        // The argument true includes inactive objects, so the counter is found whether or not its
        // page is showing.
        var counter = rig.Screen.book.root.GetComponentsInChildren<SetTextViaEvent>(true).First(c => c.pointType == SetTextViaEvent.PointsType.drawPoints);
        int before = rig.Profile.DrawPoints;
        // Moves the claim to 10:05, so that the saved date can be told from the time the run
        // started.
        rig.Wall.Advance(TimeSpan.FromMinutes(5));
        rig.Claim(TiroirUI.PackExtra);
        rig.Clock.Advance(1);
        Assert.Equal(before + 2, rig.Profile.DrawPoints);
        Assert.Equal((before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.txt!.Text);
        Assert.DoesNotContain(TiroirUI.PackExtra, rig.Offered);
        // Read by a separate SaveFile rather than from the running game's memory, which shows that
        // points and claim date had both reached the disk. A missing claim would make the indexer
        // below throw.
        var file = rig.OpenFile();
        Assert.Equal(before + 2, file.Load(SaveKeys.Money, new Money()).drawPoints);
        // The match is exact, so the frames run on Clock must not move the wall clock.
        Assert.Equal(Monday.AddMinutes(5), file.Load(SaveKeys.ExtraPackagePoints, new Dictionary<string, DateTime>())[TiroirUI.PackExtra]);

        // the next run the same day: the claimed bonus is not offered again, the others are
        rig.Restart(Monday.AddHours(8));
        // Now 18:00 on the same Monday, about eight hours after the claim but still the same date.
        rig.OpenTheBook();
        Assert.Equal(new[] { TiroirUI.DailyDraw, TiroirUI.DailyDestiny, TiroirUI.DailyKarma }, rig.Offered);
        Assert.Equal(before + 2, rig.Profile.DrawPoints);
    }

    [Fact]
    public void Claiming_the_last_bonus_slides_the_drawer_away_and_hides_it_with_its_blocker()
    {
        using var rig = new DrawerRig(Monday);
        rig.OpenTheBook();
        rig.FillForm();
        var panel = rig.Drawer.pannelBonusHolder!;
        var blocker = rig.Drawer.blockImage!;
        Assert.True(blocker.ActiveSelf);
        // Starting values are kept because a new profile may already hold points; only the
        // differences are checked.
        int draw = rig.Profile.DrawPoints, destiny = rig.Profile.DestinyPoints, karma = rig.Profile.KarmaPoints;
        foreach (var b in new[] { TiroirUI.DailyDraw, TiroirUI.DailyDestiny, TiroirUI.DailyKarma })
        {
            rig.Claim(b);
            Assert.True(panel.ActiveSelf);
        }
        rig.Claim(TiroirUI.PackExtra);
        // The blocker is off right after the claim's single tick, while the panel gets a further
        // second to slide before it must be inactive.
        Assert.False(blocker.ActiveSelf);
        rig.Clock.Advance(1);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(rig.Offered);
        // Draws rise by 3: 1 from the daily draw and 2 from the pack.
        Assert.Equal((draw + 3, destiny + 1, karma + 1), (rig.Profile.DrawPoints, rig.Profile.DestinyPoints, rig.Profile.KarmaPoints));
        // the book going and coming back brings no empty drawer
        rig.Book.tweener.BookClosePage();
        rig.Clock.Advance(4);
        rig.Book.navigation.BookShow();
        rig.Clock.Advance(3);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// A wait is counted in dates, not in elapsed hours. Karma claimed at minute 1380 (Monday
    /// 23:00) is offered again at minute 2881 (Wednesday 00:01), after only 25 hours and 1 minute,
    /// yet a claim at Monday 09:00 is still refused on Tuesday at 23:00, 38 hours later. A draw
    /// needs just one change of date, so two minutes across midnight are enough.
    /// </summary>
    public static TheoryData<string, int, int, bool> CalendarDays => new()
    {
        // bonus, claimed (minutes from this Monday's midnight), now (minutes from the same midnight), offered
        { TiroirUI.DailyDraw, -1, 1, true },               // yesterday 23:59, today 00:01
        { TiroirUI.DailyDraw, 1, 23 * 60 + 59, false },    // today 00:01, today 23:59
        { TiroirUI.DailyDraw, 1, 24 * 60, true },          // today 00:01, tomorrow 00:00
        { TiroirUI.DailyKarma, 9 * 60, 24 * 60 + 23 * 60, false }, // Monday, Tuesday evening
        { TiroirUI.DailyKarma, 23 * 60, 48 * 60 + 1, true },      // Monday 23:00, Wednesday 00:01
        { TiroirUI.DailyDestiny, 12 * 60, 20 * 60, false },
        { TiroirUI.PackExtra, -1, 1, true },
        { TiroirUI.PackExtra, 1, 23 * 60, false },
        { TiroirUI.DailyDraw, 48 * 60, 60, false },        // a clock set back behind the claim
    };

    [Theory]
    [MemberData(nameof(CalendarDays))]
    public void A_bonus_comes_back_after_its_whole_calendar_days(string bonus, int claimedMinute, int nowMinute, bool offered)
    {
        var midnight = Monday.Date;
        // The claim date may lie after the start of the run, as in the row with the clock set
        // back: claimed on Wednesday 00:00, read on Monday 01:00, and refused.
        using var rig = ReturningPlayer(midnight.AddMinutes(nowMinute), (bonus, midnight.AddMinutes(claimedMinute)));
        Assert.Equal(offered, rig.Offered.Contains(bonus));
        Assert.Equal(All.Length - 1, rig.Offered.Count(b => b != bonus)); // the others, never claimed, are there
        // Restart cleared the log, so the message comes from the run under test and not from the
        // one that made the profile.
        if (!offered) Assert.Contains(rig.Log, l => l.message.StartsWith("Time not passed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_without_claims_offers_all_four_and_a_save_without_a_profile_none()
    {
        using (var rig = ReturningPlayer(Monday))
        {
            // Holds both when the key is absent and when it is there with an empty record; the
            // record is read only if the key exists.
            Assert.False(rig.Save.CheckIfKeyExist(SaveKeys.ExtraPackagePoints) && rig.Save.ExtraDictio().Count > 0);
            Assert.Equal(All.OrderBy(x => x), rig.Offered.OrderBy(x => x));
            Assert.True(rig.Drawer.pannelBonusHolder!.ActiveSelf);
        }
        using var newcomer = new DrawerRig(Monday);
        newcomer.Save.ES3SaveMoney();        // points saved, but no profile yet
        // The form was never filled, so the second run finds points but still goes through a new
        // player's opening.
        newcomer.Restart(Monday.AddDays(1));
        newcomer.OpenTheBook();
        Assert.Empty(newcomer.Offered);
        Assert.False(newcomer.Drawer.pannelBonusHolder!.ActiveSelf);
    }

    [Fact]
    public void Labels_keep_the_language_they_were_made_in()
    {
        using var rig = new DrawerRig(Monday);
        rig.OpenTheBook();
        // The language must be set before the form is filled, because that step makes the bonuses
        // and fixes their label texts.
        rig.Profile.Langue = PlayerLanguage.Français;
        rig.FillForm();
        Assert.Equal(new[] { "+ 1 Tirage", "+ 1 Destin", "+ 1 Karma", "+ 2 Tirages" }, rig.Drawer.extraButtons.Select(b => b.bonusLabel!.Text));
        rig.Profile.Langue = PlayerLanguage.English;
        rig.Clock.Tick();
        Assert.Equal("+ 1 Tirage", rig.Bonus(TiroirUI.DailyDraw).bonusLabel!.Text);
        // First() relies on the drawer's title coming before the labels of the bonus buttons in
        // the hierarchy.
        var title = rig.Drawer.pannelBonusHolder!.GetComponentsInChildren<TextLabel>().First();
        Assert.Equal("Gifts of the day", title.Text); // the drawer's own title follows
    }

    [Fact]
    public void A_reload_of_the_save_leaves_only_the_extra_pack_until_the_book_is_launched_again()
    {
        using var rig = ReturningPlayer(Monday.AddDays(1));
        rig.Claim(TiroirUI.PackExtra);
        // as after a cloud copy: every key reloaded, the drawer emptied and the extra pack offered from the loaded dates
        rig.Save.LoadSavesKeys();
        Assert.Empty(rig.Offered);                         // claimed today, in this very run
        // The run is on Tuesday, so a claim dated Monday makes the pack due again. It is saved
        // before the reload, since the reload takes its dates from the save.
        rig.Profile.extraPackagePoints[TiroirUI.PackExtra] = Monday;
        rig.Save.ES3ExtraPackagePoints(rig.Profile.extraPackagePoints);
        rig.Save.LoadSavesKeys();
        Assert.Equal(new[] { TiroirUI.PackExtra }, rig.Offered);
        rig.Screen.gameManager.LaunchBook();
        // The pack keeps its place from the reload and appears once; the launch adds the daily
        // bonuses after it.
        Assert.Equal(new[] { TiroirUI.PackExtra, TiroirUI.DailyDraw, TiroirUI.DailyDestiny, TiroirUI.DailyKarma }, rig.Offered);
    }

    [Fact]
    public void A_claim_the_disk_refuses_gives_nothing_and_stays_offered()
    {
        using var rig = ReturningPlayer(Monday);
        int before = rig.Profile.DrawPoints;
        // The full disk goes in only after ReturningPlayer has saved the profile on the real one,
        // so the later claim is what meets the failed write.
        rig.Save.fileSystem = new FullDisk();
        rig.Save.Initialize();
        rig.Screen.gameManager.LaunchBook();
        rig.Claim(TiroirUI.DailyDraw);
        Assert.Equal(before, rig.Profile.DrawPoints);
        Assert.Contains(TiroirUI.DailyDraw, rig.Offered);
        Assert.False(rig.Profile.extraPackagePoints.ContainsKey(TiroirUI.DailyDraw));
        Assert.Contains(rig.Log, l => l.type == LogType.Error && l.message.Contains("still offered", StringComparison.Ordinal));
        // OpenFile does not go through the rig's save manager, so it reads what really remains in
        // the folder.
        Assert.DoesNotContain(TiroirUI.DailyDraw, rig.OpenFile().Load(SaveKeys.ExtraPackagePoints, new Dictionary<string, DateTime>()).Keys);
    }

    /// <summary>A disk that reads but has no room left to write.</summary>
    private sealed class FullDisk : ISaveFileSystem
    {
        private readonly ISaveFileSystem disk = SaveFileSystem.Disk;
        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        /// <summary>
        /// Fails when the file is opened for writing, before a byte is written. Every other call
        /// goes to the real disk, so existing saves stay readable.
        /// </summary>
        public Stream Create(string path) => throw new IOException("No space left on device");
        public void FlushToDisk(Stream stream) => disk.FlushToDisk(stream);
        public void Replace(string source, string destination) => disk.Replace(source, destination);
        public void CopyNew(string source, string destination) => disk.CopyNew(source, destination);
        public void MoveNew(string source, string destination) => disk.MoveNew(source, destination);
        public void Delete(string path) => disk.Delete(path);
        public string? PrepareFolder(string path) => disk.PrepareFolder(path);
    }
}
