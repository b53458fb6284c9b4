using System.Numerics;
using Orvalis.Engine;
using static Orvalis.UiKit;

namespace Orvalis;

/// <summary>
/// Builds what leaves the game: the tool manager, the toast that says where things went, and the
/// outside links on the book's last page.
/// </summary>
public static class SharingSceneBuilder
{
    /// <summary>Above the book and the table, under a showcase playing.</summary>
    public const int ToastSortingOrder = 95;
    public const string Page = "end";

    /// <summary>The links of the last page: the name of each element of its page file, and what it does.</summary>
    private static readonly (string element, Action<ToolManager> act)[] Links =
    {
        ("RateTheApp", static t => t.RateTheApp()),
        ("SendTheApp", static t => t.SendTheApp()),
        ("EmailTheDev", static t => t.EmailTheDev()),
        ("CheckTheWebsite", static t => t.CheckTheWebsite()),
        ("CheckThePolitics", static t => t.CheckThePolitics()),
        ("CheckTheSocialPage", static t => t.CheckTheSocialPage()),
    };

    public static ToolManager Build(World world, MainScreen s, Transform services, IBrowser? browser)
    {
        var toast = BuildToast(world);
        var tools = new GameObject(world, "ToolManager", services).AddComponent<ToolManager>();
        tools.toast = toast;
        tools.browser = browser;
        if (AdvertSceneBuilder.FindPage(s.book, "Page End") is { } page)
        {
            var sheet = new BookPages(s.content, world.Console);
            sheet.Text(page, Page, "Links");
            foreach (var (element, act) in Links)
            {
                var button = sheet.Button(page, Page, element, out _);
                button.onClick.AddListener(() => act(tools));
            }
        }
        else world.Console.LogError("the book has no last page: the outside links are offered nowhere");
        return tools;
    }

    private static ToastMessage BuildToast(World world)
    {
        var canvas = Canvas(world, "ToastCanvas", ToastSortingOrder);
        // it says, it does not stop the pointer
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        var toast = canvas.AddComponent<ToastMessage>();
        var plate = Placed(canvas, "toast", BottomCentre, new Vector2(0, -14), new Vector2(1240, 118));
        Image(plate, GameSkin.Sprite(GameSkin.Panel), new Color(1, 1, 1, 0.96f));
        plate.AddComponent<CanvasGroup>().blocksRaycasts = false;
        toast.label = Label(Stretched(plate, "text", 36, 14, 36, 14), "", 28, GameSkin.Ink, TextAlignment.Center, wrap: true);
        toast.label.overflow = TextOverflow.Shrink;
        toast.plate = plate;
        plate.SetActive(false);
        return toast;
    }
}
