/*
 * Checks three unrelated pieces of the guide: the zodiac sign found from a birth day, the texts
 * and links that depend on the player's language, and the objects switched by network
 * reachability. The sign test builds its calendar from bare names. The language test drives a
 * whole StartupRig through form and restart, and the last test builds its own World on a fixed
 * network.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Book;

public class GuidePiecesTests
{
    /// <summary>
    /// The rows sit on both sides of a change of sign: 19 April is still Aries, 20 April is Taurus.
    /// Capricorn runs across the new year, from 22 December to 19 January, and 29 February has to
    /// be accepted.
    /// </summary>
    [Theory]
    [InlineData(3, 21, "Aries")]
    [InlineData(4, 19, "Aries")]
    [InlineData(4, 20, "Taurus")]
    [InlineData(12, 21, "Sagittarius")]
    [InlineData(12, 22, "Capricorn")]
    [InlineData(1, 19, "Capricorn")]
    [InlineData(1, 20, "Aquarius")]
    [InlineData(2, 29, "Pisces")]
    [InlineData(3, 20, "Pisces")]
    public void The_sign_follows_the_birth_day(int month, int day, string sign)
    {
        var names = new[] { "Aries", "Taurus", "Gemini", "Cancer", "Leo", "Virgo", "Libra", "Scorpio", "Sagittarius", "Capricorn", "Aquarius", "Pisces" };
        var calendar = new ZodiacCalendar(names.Select(n => new AstroSigne { name = n }).ToList());
        Assert.Equal(sign, calendar.GetPlayerZodiacSign(month, day)!.name);
    }

    private sealed class Browser : IBrowser
    {
        public readonly List<string> opened = new();
        /// <summary>
        /// Keeps the address instead of opening it, so the order of the calls can be compared
        /// afterwards.
        /// </summary>
        public bool OpenURL(string url) { opened.Add(url); return true; }
    }

    [Fact]
    public void The_greeting_video_and_reminder_speak_the_players_language()
    {
        using var rig = new StartupRig();
        rig.FinishIntroduction();
        rig.FillForm(first: "Ana");
        var greeting = rig.World.FindObjectOfType<IntroductionBook>(true)!;
        greeting.SetIntroductionText();
        Assert.Equal("Hello Ana\nWelcome to your Grimoire!", greeting.introText!.Text);
        rig.Screen.profile.Langue = PlayerLanguage.Français;
        greeting.SetIntroductionText();
        Assert.Equal("Bonjour Ana\nBienvenue dans votre Grimoire\u00A0!", greeting.introText.Text);

        var video = rig.World.FindObjectOfType<TutoVideo>(true)!;
        var browser = new Browser();
        video.browser = browser;
        // The profile is still French from the greeting above, so the French address is recorded
        // first and the English one after the switch.
        video.OpenURLVideo();
        rig.Screen.profile.Langue = PlayerLanguage.English;
        video.OpenURLVideo();
        Assert.Equal(new[] { video.urlFrToOpen, video.urlEnToOpen }, browser.opened);

        rig.Restart();
        rig.Status.OkPressed();
        Assert.Contains(rig.Log, l => l.StartsWith("notification \"MissYou\" for ", StringComparison.Ordinal) && l.Contains(" 09:00"));
    }

    [Fact]
    public void Reachability_switches_objects_and_the_guide_can_be_hidden()
    {
        var world = new World(new PlatformServices { Network = new FixedNetwork(NetworkReachability.NotReachable) });
        var on = new GameObject(world, "on");
        var off = new GameObject(world, "off");
        var host = new GameObject(world, "verifier");
        // Inactive while its arrays are filled, so the check made on activation already finds
        // them.
        host.SetActive(false);
        var v = host.AddComponent<InternetVerifier>();
        v.toActivateIfOn = new[] { on };
        v.toDesactivateIfOn = new[] { off };
        host.SetActive(true);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        ((FixedNetwork)world.Platform.Network).InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        v.Recheck();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        var angel = new GameObject(world, "angel");
        var ui = angel.AddComponent<AngelUi>();
        ui.GoToInactif = angel;
        ui.SetAngelAndParcheminInactif();
        Assert.False(angel.ActiveSelf);
    }
}
