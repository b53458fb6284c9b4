using Orvalis.Engine;

namespace Orvalis.Tests.Startup;

/// <summary>What the first screen does not show is built once it is on screen, and before a player can reach it.</summary>
public class AfterFirstScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_adverts_are_built_the_frame_after_the_first_screen_and_before_the_book_opens(bool returning)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvalis-first-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (returning) WriteProfile(folder);
        var world = new World(new PlatformServices { PersistentDataPath = folder, DeviceLanguage = new FixedDeviceLanguage("en") });
        try
        {
            var clock = new TestClock(world);
            var loader = LoadingScreen.Build(world, StartupRig.ContentRoot, new StartupOptions { Offline = true, CloudDir = Path.Combine(folder, "cloud") });
            loader.budgetMs = 1e6;
            clock.RunUntil(() => loader.Screen != null, 30);
            var screen = loader.Screen!;
            // the frame the main screen appears in: its first screen, without the adverts
            Assert.Null(screen.adManager);
            var page = AdvertSceneBuilder.FindPage(screen.book, "Page Advert")!;
            Assert.Null(page.GetComponent<AdOffer>());
            var firstScreen = returning ? screen.book.status.GameObject : screen.book.root;
            Assert.True(firstScreen.ActiveInHierarchy);
            // the loading screen is out of sight; the open book, where the advert page is, comes after a slide
            Assert.False(world.Find("LoadingScreen")!.GetComponent<Canvas>()!.IsActiveAndEnabled);
            Assert.False(screen.book.tweener.canvasBook!.ActiveInHierarchy);

            clock.Tick();
            Assert.NotNull(screen.adManager);
            var offer = page.GetComponent<AdOffer>()!;
            Assert.NotNull(offer.watchButton!.GetComponent<ButtonSound>());
            Assert.Single(offer.watchButton.GameObject.components.OfType<ButtonSound>());
            // nothing built before is wired twice
            Assert.All(screen.book.root.GetComponentsInChildren<Button>(true), b => Assert.Single(b.GameObject.components.OfType<ButtonSound>()));
            Assert.Null(world.Find("LoadingScreen"));
        }
        finally
        {
            foreach (var r in world.Roots.ToArray()) world.DestroyImmediate(r);
        }
    }

    private static void WriteProfile(string folder)
    {
        var console = new DiagnosticConsole();
        var password = Settings.Load(folder, console).savePassword;
        var file = new SaveFile(new SaveSettings(Path.Combine(folder, SaveKeys.FileName), password), console);
        var info = new InfoStructPlayer { birthDate = new DateTime(1990, 2, 14) };
        info.playerDictInfos = new Dictionary<string, string>
        {
            ["playerName"] = "Martin", ["playerfirstName"] = "Ana", ["dayOfBirth"] = "14", ["monthOfBirth"] = "2", ["yearOfBirth"] = "1990", ["sex"] = "2",
        };
        file.Save(SaveKeys.InfoStruct, info);
    }
}
