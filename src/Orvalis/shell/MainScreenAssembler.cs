using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The one place that puts the main screen together once its content is loaded: the services registered
/// in the scene registry, the table, the book and its catalogue, and the start-up coordinator (left
/// switched off: the caller turns it on when everything else is in place).
/// </summary>
public static class MainScreenAssembler
{
    public static MainScreen Assemble(World world, MainScreen s, StartupOptions options)
    {
        var managers = ObjetsReferencer.ManagerReference;
        var desk = ObjetsReferencer.DeskReference;
        if (!world.TryGetSystem<IGamesService>(out _))
            GamesService.Use(world, GooglePlayManager.ServiceFor(world, options));

        if (options.Language is { } spoken) s.profile.SpeakForThisRun(spoken);
        var services = new GameObject(world, "Managers");
        var save = services.AddComponent<SaveManager>();
        managers.saveManager = save;
        s.saveManager = save;
        managers.timeProgress = services.AddComponent<TimeProgress>();
        services.AddComponent<KeyboardShortcuts>();
        desk.drawDataSaver = services.AddComponent<DrawDataSaver>();
        desk.statsAnalyser = services.AddComponent<StatsAnalyser>();
        if (managers.horoscopeManager == null)
        {
            var horoscope = services.AddComponent<HoroscopeManager>();
            horoscope.zodiacSignes = ZodiacCalendar.InCalendarOrder(s.content.signs);
            managers.horoscopeManager = horoscope;
        }
        managers.templatePictures ??= options.TemplatePictures;

        // the table with its guide, then the book lying over it
        s.table = TableSceneBuilder.Build(world, s.spreads!, s.profile);
        s.book = BookSceneBuilder.Build(world, s.content, s.spreads!, s.profile, options.Browser);
        BonusDrawerBuilder.Build(world, s.book.root, new BookPages(s.content, world.Console));

        var loader = services.AddComponent<AssetLoader>();
        loader.content = s.content;
        loader.spreads = s.spreads;
        loader.book = s.book.navigation;
        ObjetsReferencer.AssetReference.assetLoader = loader;
        s.book.assetLoader = loader;
        CatalogueSceneBuilder.Build(world, loader, s.book.navigation, s.book.tweener.canvasBook);
        SavedReadingsSceneBuilder.Build(world, loader, s.book, s.content);

        // what leaves the game (sharing, the outside links, the rating), and the showcase of the advert page
        var tools = SharingSceneBuilder.Build(world, s, services.Transform, options.Browser);
        managers.toolManager = tools;
        managers.appRating ??= tools;
        s.toolManager = tools;
        s.adManager = AdvertSceneBuilder.Build(world, s, services.Transform, tools.toast!);

        var gmGo = new GameObject(world, "GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.googleplayManager = gmGo.AddComponent<GooglePlayManager>();
        var cloudSync = gmGo.AddComponent<GPSaveManager>();
        gm.gpSaveManager = cloudSync;
        if (options.Dev) cloudSync.savedGamesPanel = CloudToolsBuilder.Build(world, cloudSync);
        gm.GPConnectionUI = s.book.invitation;
        gm.quit = options.Quit;
        gm.readingAtStart = options.Reading;
        managers.gameManager = gm;
        s.gameManager = gm;
        gmGo.AddComponent<FrameRate>().fps = world.Time.TargetFrameRate;
        if (options.Dev) PointsDebugPanel.Build(world, s.profile);
        if (options.Dev && s.content.problems.Count > 0) ContentReportPanel.Build(world, s.content.problems);

        // the music of the options page, and the sound of everything built above
        // made switched off, so that it wakes with its tracks and controls and fills the track list from them
        var musicGo = new GameObject(world, "MusicManager", services.Transform);
        musicGo.SetActive(false);
        var music = musicGo.AddComponent<MusicManager>();
        music.audioClips = s.content.music;
        music.playerInfos = s.profile;
        music.saveSettings = () => { save.ES3SavePlayerInfos(); save.SaveToTheCloud(); };
        if (s.book.navigation.bookOptions is { } bookOptions)
        {
            bookOptions.musicManager = music;
            music.MusicOffToggle = bookOptions.musicOffToggle;
            music.musicDropDown = bookOptions.musicDropDown;
            bookOptions.musicOffToggle?.onValueChanged.AddListener(music.SetMusicOff);
            bookOptions.musicDropDown?.onValueChanged.AddListener(music.SetMusicSound);
            music.musicVolumeSlider = bookOptions.musicVolumeSlider;
            music.effectsVolumeSlider = bookOptions.effectsVolumeSlider;
            VolumeSlider.Attach(bookOptions.musicVolumeSlider, music, effects: false);
            VolumeSlider.Attach(bookOptions.effectsVolumeSlider, music, effects: true);
        }
        musicGo.SetActive(true);
        s.music = music;
        s.sounds = new SoundBoard();
        SoundWiring.Wire(world, s, s.sounds, services.Transform);
        s.book.navigation.tutorialCard = s.book.root.GetComponentInChildren<TutorialCard>(true);

        // the notifications, which start the log file first so that it holds what they say
        var notifyGo = new GameObject(world, "ZerivoNotificationManager", services.Transform);
        notifyGo.SetActive(false);
        var logger = notifyGo.AddComponent<ZerivoLogger>();
        logger.Activate = true;
        logger.normalLog = logger.warningLog = logger.errorLog = logger.assertLog = logger.exceptionLog = true;
        var notify = notifyGo.AddComponent<ZerivoNotificationManager>();
        notify.zerivoLogger = logger;
        notify.openHoroscopeAtStart = options.OpenHoroscope;
        notifyGo.SetActive(true);
        managers.notifications ??= notify;
        if (managers.notifications is IReminderOptions reminders)
            s.book.navigation.bookOptions?.ShowReminderOptions(reminders.RemindersOn, reminders.ReminderHour);
        return s;
    }
}
