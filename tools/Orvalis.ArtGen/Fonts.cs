/*
 * Loads three bundled typefaces once, on first use of the class, and builds antialiased, unhinted
 * fonts from them at a requested size.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>The typefaces bundled beside the generator (see fonts/ for their licences).</summary>
public static class Fonts
{
    /// <summary>
    /// Must stay above the typeface fields: static initialisers run in textual order and Load reads
    /// this.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "fonts");

    public static readonly SKTypeface Serif = Load("EBGaramond12-Regular.otf");
    public static readonly SKTypeface SerifItalic = Load("EBGaramond12-Italic.otf");
    public static readonly SKTypeface Symbols = Load("DejaVuSans.ttf");

    private static SKTypeface Load(string file)
    {
        string path = Path.Combine(Folder, file);
        // Load runs from static initialisers, so callers see this wrapped in a
        // TypeInitializationException.
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException("missing font", path);
    }

    public static SKFont Font(SKTypeface face, float size) =>
        new(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
}
