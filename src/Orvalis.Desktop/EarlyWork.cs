using Orvalis.Desktop.Rendering;

namespace Orvalis.Desktop;

/// <summary>
/// What the program starts on workers before the window exists, so that it is ready when the window's first
/// frames and the main screen's load ask for it: the loading screen's pictures and then the book's, the content
/// files, the typefaces, the sound device and the save's readers. The game takes each where it would have read
/// it itself; each gives the same result and the same messages either way.
/// </summary>
internal sealed class EarlyWork
{
    public PicturePreloader? Pictures { get; private init; }
    public Orvalis.ContentPrefetch? Content { get; private init; }
    public FontsAhead? Fonts { get; private init; }

    public static EarlyWork Start(string? contentRoot)
    {
        PicturePreloader? pictures = null;
        if (contentRoot != null)
        {
            pictures = new PicturePreloader(contentRoot);
            pictures.Preload(Orvalis.LoadingScreen.Pictures, Orvalis.MainScreenLoader.PreloadedPictures(contentRoot));
        }
        var work = new EarlyWork
        {
            Pictures = pictures,
            Content = contentRoot == null ? null : Orvalis.ContentPrefetch.Start(contentRoot),
            Fonts = new FontsAhead(contentRoot),
        };
        Platform.DesktopAudio.OpenDeviceAhead();
        Task.Run(Orvalis.SaveManager.PrepareReaders);
        return work;
    }
}
