/*
 * Lays out the backdrop, logo, caption and progress bar on one canvas, then puts a
 * MainScreenLoader and a Preloader on that same canvas and returns the loader. Build itself does
 * not call LoadScreenAsync; once that has been called, the loader works through its steps from
 * LateUpdate. The loader goes with the canvas when the load ends, so callers take the finished
 * screen from its loaded event.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Builds the loading screen and starts loading the main screen behind it.</summary>
public static class LoadingScreen
{
    private const string Background = "art/ui/table.png";
    private const string Logo = "art/ui/logo.png";

    /// <summary>Every picture the loading screen draws: a host that can decode ahead has them ready for its first frame.</summary>
    public static readonly IReadOnlyList<string> Pictures = new[] { Background, Logo, GameSkin.SliderTrack, GameSkin.SliderKnob };

    public static MainScreenLoader Build(World world, string contentRoot, StartupOptions options)
    {
        var canvas = UiKit.Canvas(world, "LoadingScreen", 100);
        var back = UiKit.Stretched(canvas, "Background");
        UiKit.Image(back, new Sprite(Background), new Color(0.55f, 0.5f, 0.48f, 1f), raycast: true);
        var logo = UiKit.Placed(canvas, "Logo", new(0.5f, 0.38f), System.Numerics.Vector2.Zero, new(900, 225), UiKit.Centre);
        UiKit.Image(logo, new Sprite(Logo), Color.White, raycast: false);
        var text = UiKit.Placed(canvas, "loadingTxt", new(0.5f, 0.62f), System.Numerics.Vector2.Zero, new(600, 70), UiKit.Centre);
        var loadingTxt = UiKit.Label(text, "", BookLayout.TitleSize, GameSkin.ParchmentLight, TextAlignment.Center, wrap: false);
        var sliderGo = UiKit.Placed(canvas, "loadSlider", new(0.5f, 0.7f), System.Numerics.Vector2.Zero, new(800, 34), UiKit.Centre);
        // The range matches ScreenLoad.progress, which stays at 0.9 or below while steps remain
        // and becomes 1 when the load is done.
        var slider = UiKit.Slider(sliderGo, 0, 1);
        slider.interactable = false;
        var percent = UiKit.Placed(canvas, "progressText", new(0.5f, 0.76f), System.Numerics.Vector2.Zero, new(300, 56), UiKit.Centre);
        var progress = UiKit.Label(percent, "0 %", BookLayout.TextSize, GameSkin.ParchmentLight, TextAlignment.Center, wrap: false);

        var loader = canvas.AddComponent<MainScreenLoader>();
        loader.contentRoot = contentRoot;
        loader.options = options;
        // The loader disables the Canvas on this object once the main screen is assembled, and
        // destroys the object after the last step.
        loader.loadingScreen = canvas;
        var pre = canvas.AddComponent<Preloader>();
        pre.loadingTxt = loadingTxt; pre.loadSlider = slider; pre.progressText = progress; pre.loader = loader;
        return loader;
    }
}
