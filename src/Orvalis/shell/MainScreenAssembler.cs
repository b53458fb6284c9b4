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
        var data = world.Platform.PersistentDataPath;
        var cloud = options.CloudDir ?? LocalCloudGamesService.DefaultFolder(data);
        if (!world.TryGetSystem<IGamesService>(out _))
            GamesService.Use(world, new LocalCloudGamesService(cloud, options.Offline, world.Console, world.Platform.Clock));

        if (options.Language is { } spoken) s.profile.SpeakForThisRun(spoken);
        var services = new GameObject(world, "Managers");
        var save = services.AddComponent<SaveManager>();
        managers.saveManager = save;
        s.saveManager = save;
        managers.timeProgress = services.AddComponent<TimeProgress>();
        services.AddComponent<KeyboardShortcuts>();
        desk.drawDataSaver = services.AddComponent<DrawDataSaver>();
        desk.statsAnalyser = services.AddComponent<StatsAnalyser>();
        managers.horoscopeManager ??= new ZodiacCalendar(s.content.signs);
        managers.templatePictures ??= options.TemplatePictures;

        // the table with its guide, then the book lying over it
        s.table = TableSceneBuilder.Build(world, s.spreads!, s.profile);
        s.book = BookSceneBuilder.Build(world, s.content, s.spreads!, s.profile, options.Browser);

        var loader = services.AddComponent<AssetLoader>();
        loader.content = s.content;
        loader.spreads = s.spreads;
        loader.book = s.book.navigation;
        ObjetsReferencer.AssetReference.assetLoader = loader;
        s.book.assetLoader = loader;
        CatalogueSceneBuilder.Build(world, loader, s.book.navigation, s.book.tweener.canvasBook);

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
        gm.GPConnectionUI = s.book.invitation;
        gm.quit = options.Quit;
        gm.readingAtStart = options.Reading;
        managers.gameManager = gm;
        s.gameManager = gm;
        gmGo.AddComponent<FrameRate>().fps = world.Time.TargetFrameRate;
        if (options.Dev) PointsDebugPanel.Build(world, s.profile);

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
        }
        musicGo.SetActive(true);
        s.music = music;
        s.sounds = new SoundBoard();
        SoundWiring.Wire(world, s, s.sounds, services.Transform);
        s.book.navigation.tutorialCard = s.book.root.GetComponentInChildren<TutorialCard>(true);
        return s;
    }
}
