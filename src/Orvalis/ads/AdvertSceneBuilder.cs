/*
 * Wires a hidden showcase stage, two advert services and their managers into the given world.
 * Build makes the screen first because both services take it, along with the same reels, then puts
 * the three managers on one object. The AdManager it returns chooses between the services; the
 * offer on the book page only asks it what is available and calls its ShowAd. The class holds no
 * state of its own beyond constants.
 */
using System.Numerics;
using Orvalis.Engine;
using static Orvalis.UiKit;

namespace Orvalis;

/// <summary>
/// Builds the adverts: the showcase screen over the whole window, the two advert services (the game's
/// own showcase) with their managers, and the advert page's offer in the book.
/// </summary>
public static class AdvertSceneBuilder
{
    public const int ShowcaseSortingOrder = 96;
    /// <summary>
    /// Key handed to BookPages for this page's items; the page object itself is looked up under
    /// another name, "Page Advert".
    /// </summary>
    public const string Page = "advert";

    public static AdManager Build(World world, MainScreen s, Transform services, ToastMessage toast)
    {
        var screen = BuildScreen(world, s.profile);
        var reels = new ShowcaseReels(s.content, s.spreads, s.profile);
        var settings = Settings.Load(world.Platform.PersistentDataPath, world.Console);

        var go = new GameObject(world, "Adverts", services);
        var network = go.AddComponent<AdNetworkManager>();
        // Must be set before the manager's Start: with a null service, Initialize only logs a
        // warning and requests no advert.
        network.service = new ShowcaseDisplayAds(screen, reels);
        network.AdNetworkId = settings.adNetworkId;
        network.interstitialUnitId = settings.interstitialUnitId;
        network.rewardedUnitId = settings.rewardedUnitId;
        var video = go.AddComponent<AdVideoManager>();
        video.gameId = settings.videoGameId;
        // Takes the placement ids from the manager itself, since AdManager asks for readiness and
        // shows videos by those same strings.
        video.service = new ShowcaseVideoAds(screen, reels, video.placementId, video.rewardPlacementId);
        var ads = go.AddComponent<AdManager>();
        ads.adNetworkManager = network;
        ads.adVideoManager = video;
        ads.playerInfoSO = s.profile;
        ads.toast = toast;

        // A missing page costs only the offer: the error is logged and the working manager is
        // still returned.
        if (FindPage(s.book, "Page Advert") is { } page) BuildOffer(page, s, ads);
        else world.Console.LogError("the book has no advert page: the showcase is offered nowhere");
        return ads;
    }

    /// <summary>
    /// Checks each paper's front before its back and returns the first exact name match, or null.
    /// </summary>
    internal static GameObject? FindPage(BookScene book, string name)
    {
        foreach (var paper in book.view.Papers)
        {
            if (paper.Front.Name == name) return paper.Front;
            if (paper.Back.Name == name) return paper.Back;
        }
        return null;
    }

    private static void BuildOffer(GameObject page, MainScreen s, AdManager ads)
    {
        var sheet = new BookPages(s.content, page.World.Console);
        var offer = page.AddComponent<AdOffer>();
        offer.adManager = ads;
        offer.profile = s.profile;
        offer.watchButton = sheet.Button(page, Page, "Watch", out _, "watchShowcase");
        offer.watchButton.onClick.AddListener(ads.ShowAd);
        // Left blank because AdOffer's first Update fills it: its remembered kind starts as "",
        // which no result of Available equals, null included.
        offer.status = sheet.Blank(page, Page, "Status");
        sheet.Text(page, Page, "Note");
    }

    private static ShowcaseScreen BuildScreen(World world, PlayerInfos profile)
    {
        var canvas = Canvas(world, "ShowcaseCanvas", ShowcaseSortingOrder);
        var screen = canvas.AddComponent<ShowcaseScreen>();
        screen.profile = profile;
        var stage = Stretched(canvas, "showcase");
        Image(stage, null, GameSkin.Walnut, raycast: true);
        screen.stage = stage;

        screen.banner = Label(Placed(stage, "banner", TopCentre, new Vector2(0, 26), new Vector2(1500, 46)), "", 26, GameSkin.Gold, TextAlignment.Center);
        screen.title = Label(Placed(stage, "title", TopCentre, new Vector2(0, 86), new Vector2(1500, 84)), "", BookLayout.TitleSize, GameSkin.GoldLight, TextAlignment.Center);

        // Margins run left, top, right, bottom, so the content is 330 units shorter than the
        // stage, leaving room for the title above and the progress bar below.
        var content = Stretched(stage, "content", 0, 180, 0, 150);
        screen.content = content.AddComponent<CanvasGroup>();
        var area = Placed(content, "pictures", Centre, new Vector2(-430, 0), new Vector2(980, 640));
        // Fills every picture slot in advance with a hidden, spriteless image; all start at the
        // same centre and size.
        for (int i = 0; i < ShowcaseScreen.MaxPictures; i++)
        {
            var picture = Image(Placed(area, "picture" + i, Centre, Vector2.Zero, new Vector2(300, 520)), null, Color.White);
            picture.preserveAspect = true;
            picture.GameObject.SetActive(false);
            screen.pictures[i] = picture;
        }
        var words = Placed(content, "words", Centre, new Vector2(500, 0), new Vector2(800, 680));
        Image(words, GameSkin.Sprite(GameSkin.Panel), Color.White);
        screen.caption = Label(Placed(words, "caption", TopCentre, new Vector2(0, 44), new Vector2(700, 80)), "", BookLayout.HeadingSize, GameSkin.DeepRed, TextAlignment.Center);
        screen.caption.bold = true;
        screen.text = Label(Placed(words, "text", TopCentre, new Vector2(0, 140), new Vector2(680, 480)), "", BookLayout.TextSize, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        screen.text.overflow = TextOverflow.Shrink;

        screen.rewardLine = Label(Placed(stage, "rewardLine", BottomCentre, new Vector2(0, -78), new Vector2(1400, 50)), "", BookLayout.TextSize, GameSkin.GoldLight, TextAlignment.Center);
        var bar = Placed(stage, "progressBar", BottomCentre, new Vector2(0, -36), new Vector2(1600, 14));
        Image(bar, null, new Color(1, 1, 1, 0.15f));
        // The left pivot pins the left edge while the width changes: at width 800 the fill spans 0
        // to 800 of the bar's 1600.
        var fill = Placed(bar, "fill", LeftMiddle, Vector2.Zero, new Vector2(0, 14), LeftMiddle);
        Image(fill, null, GameSkin.Gold);
        screen.progress = fill.GetComponent<UIRect>();
        // Equals the width of the bar above; change both together.
        screen.progressWidth = 1600;
        screen.countdown = Label(At(stage, "countdown", BottomRight, new Vector2(-40, -60), new Vector2(150, 56)), "", 40, GameSkin.GoldLight, TextAlignment.Right);
        screen.closeButton = Button(At(stage, "showcaseClose", TopRight, new Vector2(-30, 22), new Vector2(230, 70)), out var close, 28);
        close.Text = "Close ✕";
        screen.closeLabel = close;
        screen.closeButton.onClick.AddListener(screen.Close);
        // Hides the stage rather than the canvas, whose object carries the ShowcaseScreen
        // component and so stays active.
        stage.SetActive(false);
        return screen;
    }
}
