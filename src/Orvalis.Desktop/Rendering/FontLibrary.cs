using System.Text.Json;
using FontStashSharp;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// The game's typefaces: the bundled serif (regular, bold, italic) with the symbols font behind each
/// for the glyphs the serif lacks (zodiac signs, stars). Read from content/fonts/fonts.json.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const string SystemSerif = "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf";
    private const string SystemSerifBold = "/usr/share/fonts/truetype/dejavu/DejaVuSerif-Bold.ttf";
    private const string SystemSerifItalic = "/usr/share/fonts/truetype/dejavu/DejaVuSerif-Italic.ttf";
    private const string SystemSymbols = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>WHITE SQUARE, which the symbols face has.</summary>
    public const char MissingGlyph = '\u25A1';

    private readonly FontSystem regular;
    private readonly FontSystem bold;
    private readonly FontSystem italic;

    public FontLibrary(string? contentRoot, DiagnosticConsole console)
    {
        var files = ReadManifest(contentRoot, console);
        string? symbols = files.Symbols;
        foreach (var file in new[] { files.Serif, symbols })
        {
            if (file == null) continue;
            try { glyphSources.Add(GlyphLoader.Load(File.ReadAllBytes(file))); }
            catch (Exception e) when (e is not OutOfMemoryException) { console.LogWarning($"font {file} cannot be asked for its glyphs: {e.Message}"); }
        }
        regular = Build(files.Serif, symbols, console);
        bold = Build(files.SerifBold ?? files.Serif, symbols, console);
        italic = Build(files.SerifItalic ?? files.Serif, symbols, console);
        FromContent = files.FromContent;
        // The bold face may come from another family: size it so its small letters stand as tall as the serif's.
        boldScale = Math.Clamp(XHeight(regular) / MathF.Max(1f, XHeight(bold)), 0.8f, 1.35f);
        italicScale = Math.Clamp(XHeight(regular) / MathF.Max(1f, XHeight(italic)), 0.8f, 1.35f);
    }

    private readonly float boldScale, italicScale;
    private readonly List<FontStashSharp.Interfaces.IFontSource> glyphSources = new();
    private readonly Dictionary<int, bool> glyphKnown = new();
    private static readonly FontStashSharp.Interfaces.IFontLoader GlyphLoader =
        new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpSettings());

    /// <summary>Whether the regular face or the symbols face behind it draws a code point.</summary>
    public bool HasGlyph(int codepoint)
    {
        if (glyphKnown.TryGetValue(codepoint, out var has)) return has;
        has = false;
        foreach (var source in glyphSources)
            if (source.GetGlyphId(codepoint) is int id && id != 0) { has = true; break; }
        glyphKnown[codepoint] = has;
        return has;
    }
    private readonly Dictionary<SpriteFontBase, float> ascents = new(ReferenceEqualityComparer.Instance);

    private static float XHeight(FontSystem system)
    {
        var b = system.GetFont(100).TextBounds("x", Microsoft.Xna.Framework.Vector2.Zero);
        return b.Y2 - b.Y;
    }

    /// <summary>Distance from the top of a line to the baseline, for lining up faces and sizes on one line.</summary>
    public float Ascent(SpriteFontBase font)
    {
        if (ascents.TryGetValue(font, out var a)) return a;
        a = font.TextBounds("H", Microsoft.Xna.Framework.Vector2.Zero).Y2;
        if (a <= 0) a = font.LineHeight * 0.75f;
        ascents[font] = a;
        return a;
    }

    /// <summary>True when the fonts came from the content folder rather than from the system.</summary>
    public bool FromContent { get; }

    /// <summary>A font at a whole-pixel size (so the glyph atlas stays small).</summary>
    public SpriteFontBase Get(float size, bool isBold = false, bool isItalic = false)
    {
        var system = isBold ? bold : isItalic ? italic : regular;
        float scale = isBold ? boldScale : isItalic ? italicScale : 1f;
        float px = MathF.Max(6f, MathF.Round(size * scale));
        return system.GetFont(px);
    }

    private readonly record struct FontFiles(string? Serif, string? SerifBold, string? SerifItalic, string? Symbols, bool FromContent);

    private static FontFiles ReadManifest(string? contentRoot, DiagnosticConsole console)
    {
        if (contentRoot != null)
        {
            var manifest = Path.Combine(contentRoot, "fonts", "fonts.json");
            if (File.Exists(manifest))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(manifest));
                    string? Entry(string key)
                    {
                        if (!doc.RootElement.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) return null;
                        return FindFontFile(contentRoot, v.GetString()!);
                    }
                    var serif = Entry("serif");
                    if (serif != null)
                        return new FontFiles(serif, Entry("serifBold"), Entry("serifItalic"), Entry("symbols") ?? ExistingOrNull(SystemSymbols), true);
                    console.LogWarning("fonts.json names no usable serif font");
                }
                catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
                {
                    console.LogWarning("fonts.json could not be read: " + e.Message);
                }
            }
        }
        return new FontFiles(ExistingOrNull(SystemSerif), ExistingOrNull(SystemSerifBold), ExistingOrNull(SystemSerifItalic), ExistingOrNull(SystemSymbols), false);
    }

    /// <summary>A manifest entry may be relative to the content folder or to the fonts folder.</summary>
    private static string? FindFontFile(string contentRoot, string entry)
    {
        foreach (var basePath in new[] { contentRoot, Path.Combine(contentRoot, "fonts") })
        {
            var full = ContentFolder.Resolve(basePath, entry);
            if (full != null && full.StartsWith(Path.GetFullPath(contentRoot), StringComparison.Ordinal) && File.Exists(full)) return full;
        }
        return null;
    }

    private static string? ExistingOrNull(string path) => File.Exists(path) ? path : null;

    private static FontSystem Build(string? main, string? symbols, DiagnosticConsole console)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        int added = 0;
        foreach (var file in new[] { main, symbols })
        {
            if (file == null) continue;
            try
            {
                system.AddFont(File.ReadAllBytes(file));
                added++;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                console.LogWarning($"font {file} could not be loaded: {e.Message}");
            }
        }
        if (added == 0) throw new InvalidOperationException("no font could be loaded: neither content/fonts nor " + SystemSerif);
        // A glyph no bundled face has (most emoji) shows as an empty box, plainly a missing sign, not as a
        // question mark a player would read as part of the text.
        system.DefaultCharacter = symbols != null ? MissingGlyph : '?';
        return system;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
        italic.Dispose();
    }
}
