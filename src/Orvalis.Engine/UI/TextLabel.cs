namespace Orvalis.Engine;

/// <summary>
/// A text in its rectangle: font, size in canvas units, colour, alignment, wrapping, overflow, and rich text
/// (see <see cref="RichText"/>). The engine splits the text into styled runs; the host lays them out and
/// reports the size the text takes, which a <see cref="ContentSizeFitter"/> can follow.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string textValue = "";
    private readonly List<TextRun> runs = new(2);
    private string? parsedText;
    private bool parsedRich;
    private float parsedSize;

    public TextLabel() { raycastTarget = false; }

    public string Text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Font id for the host; empty for the game's serif face.</summary>
    public string font = "";
    public float fontSize = 36f;
    public float minFontSize = 12f;
    public bool bold;
    public bool underline;
    public TextAlignment alignment = TextAlignment.TopLeft;
    public bool wrapping = true;
    public TextOverflow overflow = TextOverflow.Overflow;
    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;
    /// <summary>False shows tags as typed.</summary>
    public bool richText = true;

    /// <summary>Width and height (canvas units) the laid-out text takes, as last reported by the host; negative before any report.</summary>
    public float PreferredWidth { get; private set; } = -1f;
    public float PreferredHeight { get; private set; } = -1f;

    /// <summary>The host tells the size the text took when it was last laid out in this rectangle.</summary>
    public void ReportLayout(float width, float height)
    {
        PreferredWidth = width;
        PreferredHeight = height;
        reportedText = textValue;
        reportedSize = fontSize;
        reportedBox = RectTransform is UIRect r ? r.Rect.Size : default;
    }

    private string? reportedText;
    private float reportedSize;
    private System.Numerics.Vector2 reportedBox;

    /// <summary>The last reported size is for the present text and font size, in a box of this size.</summary>
    public bool IsLaidOutFor(System.Numerics.Vector2 box) =>
        PreferredWidth >= 0 && ReferenceEquals(reportedText, textValue) && reportedSize == fontSize && box == reportedBox;

    /// <summary>The styled runs of the text; parsed again only when the text, rich-text flag or font size changed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(parsedText, textValue) || parsedRich != richText || parsedSize != fontSize)
            {
                if (richText) RichText.Parse(textValue, runs, fontSize);
                else
                {
                    runs.Clear();
                    if (textValue.Length > 0) runs.Add(new TextRun(textValue, false, false, 1f, null));
                }
                parsedText = textValue; parsedRich = richText; parsedSize = fontSize;
            }
            return runs;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            var r = Runs;
            if (r.Count == 0) return "";
            if (r.Count == 1) return r[0].Text;
            return string.Concat(System.Linq.Enumerable.Select(r, x => x.Text));
        }
    }
}
