/*
 * Polls the book navigation every frame and copies its zodiac picture, colour and text, so no
 * change event is needed.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Shows on the horoscope page the sign the form page shows.</summary>
public sealed class SignMirror : Component
{
    public BookNavigation? source;
    public Image? image;
    public TextLabel? label;

    protected override void LateUpdate()
    {
        if (source?.playerZodiac == null || image == null) return;
        image.sprite = source.playerZodiac.sprite;
        image.color = source.playerZodiac.color;
        // Written only when the text differs, so an unchanged label is left alone.
        if (label != null && source.playerHoroscope != null && label.Text != source.playerHoroscope.Text) label.Text = source.playerHoroscope.Text;
    }
}
