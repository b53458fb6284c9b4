using System.Collections;
using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The loading screen: loads the main screen while a bar shows how far it got.</summary>
public sealed class Preloader : Component
{
    public TextLabel? loadingTxt;
    public Slider? loadSlider;
    public TextLabel? progressText;
    public IScreenLoader? loader;

    private int shownPercent = -1;

    protected override void Start()
    {
        if (loadingTxt != null) loadingTxt.Text = GameManager.DeviceLanguageIsFrench(World) ? "Chargement" : "Loading";
        this.Wait(0.1f, LoadGame);
    }

    private void LoadGame() => StartCoroutine(LoadAsynch(1));

    /// <summary>The bar's value for a reported load progress.</summary>
    public static float Progress(float reported) => Math.Clamp(reported / 0.9f, 0f, 1f);

    /// <summary>The number shown for a bar's value: truncated, not rounded.</summary>
    public static int Percent(float progress) => (int)(progress * 100f + 1e-4f);

    private IEnumerator LoadAsynch(int lvl)
    {
        if (loader == null) yield break;
        var op = loader.LoadScreenAsync(lvl);
        while (!op.isDone)
        {
            Show(Progress(op.progress));
            yield return null;
        }
        Show(1f);
    }

    private void Show(float progress)
    {
        if (loadSlider != null) loadSlider.Value = progress;
        int percent = Percent(progress);
        if (percent == shownPercent || progressText == null) return;
        shownPercent = percent;
        progressText.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
