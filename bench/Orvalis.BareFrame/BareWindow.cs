/*
 * Draws a fixed load of sprites and text and records what each frame cost. LoadContent prepares
 * the textures, lines and card size and then starts the clock; Update notes the time and
 * allocation count at the start of a frame, Draw issues the sprites, and EndDraw stores the
 * differences once the frame is presented. The three arrays share the index count, so one slot
 * describes one frame. When the asked seconds have passed, Update calls Exit, and OnExiting turns
 * the arrays into the log file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvalis.BareFrame;

/// <summary>
/// Draws a full-window background, then the quads as cards fanned in overlapping rows across the window
/// (the pictures taken in turn), sized so that with the background they cover the asked pixels, then the glyphs as lines of text; one update and one draw per frame,
/// uncapped and without vsync, as the game runs under the harness.
/// </summary>
public sealed class BareWindow : Game
{
    private const int FontSize = 22;
    private int cardWidth = 96, cardHeight = 168;

    private readonly BareOptions options;
    private readonly GraphicsDeviceManager graphics;
    private SpriteBatch batch = null!;
    private Texture2D[] pictures = Array.Empty<Texture2D>();
    private Texture2D background = null!;
    private FontSystem fonts = null!;
    private SpriteFontBase font = null!;
    private string[] lines = Array.Empty<string>();
    /// <summary>
    /// Holds 131072 frames, reserved up front so that recording a frame allocates nothing that
    /// would show in its own byte count.
    /// </summary>
    private long[] presented = new long[1 << 17];
    private long[] works = new long[1 << 17];
    private long[] bytes = new long[1 << 17];
    private int count;
    private long started, workStart, bytesStart;

    public BareWindow(BareOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "Orvalis.BareFrame";
        // Without a fixed step frames run back to back, and the zero sleep keeps that pace when
        // the window loses focus.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        var files = Directory.GetFiles(Path.Combine(options.Content, "art", "cards"), "*.png", SearchOption.AllDirectories);
        // Directory order is not guaranteed, so the ordinal sort makes the same files the first
        // ones taken on each run.
        Array.Sort(files, StringComparer.Ordinal);
        pictures = new Texture2D[Math.Min(options.Textures, files.Length)];
        for (int i = 0; i < pictures.Length; i++)
        {
            using var s = File.OpenRead(files[i]);
            // Premultiplied colours are what BlendState.AlphaBlend in Draw expects; straight alpha
            // would leave bright fringes at soft edges.
            pictures[i] = Texture2D.FromStream(GraphicsDevice, s, DefaultColorProcessors.PremultiplyAlpha);
        }
        background = new Texture2D(GraphicsDevice, 64, 64);
        var texels = new Color[64 * 64];
        for (int i = 0; i < texels.Length; i++) texels[i] = new Color(60 + (i % 64) / 4, 38, 24);
        background.SetData(texels);

        fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(options.Content, "fonts", "EBGaramond12-Regular.ttf")));
        font = fonts.GetFont(FontSize);
        lines = MakeLines(options.Glyphs);
        // With a 1280x720 window, 100 quads and 2534400 pixels, the background takes 921600 and
        // each card gets 16128, which gives a width of 96 and a height of 168. The floor of 16
        // pixels keeps the square root valid when the background alone exceeds the asked total.
        if (options.Pixels >= 0 && options.Quads > 0)
        {
            // the cards' shape (4:7), each the share of what the background leaves
            double each = Math.Max(16, (options.Pixels - (double)options.Width * options.Height) / options.Quads);
            cardWidth = Math.Max(2, (int)Math.Round(Math.Sqrt(each * 4 / 7)));
            cardHeight = Math.Max(2, (int)Math.Round(each / cardWidth));
        }
        // Started last, so loading time counts neither towards the run's length nor in the first
        // frame's presented time.
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>Lines of words whose letters add up to the asked number of glyphs.</summary>
    private string[] MakeLines(int glyphs)
    {
        const string words = "Le Bateleur la Papesse l'Impératrice the Emperor the Hierophant les Amoureux le Chariot Justice ";
        var result = new List<string>();
        var line = new StringBuilder();
        int letters = 0, j = 0;
        // Spaces are appended but not counted, as they draw nothing. Lines are cut at 90
        // characters, even inside a word, and zero glyphs gives no lines.
        while (letters < glyphs)
        {
            char c = words[j++ % words.Length];
            line.Append(c);
            if (!char.IsWhiteSpace(c)) letters++;
            if (line.Length >= 90) { result.Add(line.ToString()); line.Clear(); }
        }
        if (line.Length > 0) result.Add(line.ToString());
        return result.ToArray();
    }

    protected override void Update(GameTime gameTime)
    {
        workStart = Stopwatch.GetTimestamp();
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        if ((workStart - started) / (double)Stopwatch.Frequency >= options.Seconds) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        // Deferred mode keeps the order of the calls, so the cards land over the background and
        // the text over both.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(background, new Rectangle(0, 0, options.Width, options.Height), Color.White);
        // The card is clamped to the window and its position kept inside it, so no part is clipped
        // and the pixel count in the log holds. OnExiting repeats this clamp and must change with
        // it.
        int w = Math.Min(cardWidth, options.Width), h = Math.Min(cardHeight, options.Height);
        // At 1280 wide with 96-pixel cards this is 1184 / 14 = 84 cards a row. Rows step down by
        // 90 and wrap: at height 720 with 168-pixel cards, row 7 lands at 630 % 553 = 77.
        int perRow = Math.Max(1, (options.Width - w) / 14);
        for (int i = 0; i < options.Quads; i++)
        {
            int row = i / perRow, col = i % perRow;
            var at = new Rectangle(Math.Min(col * 14, options.Width - w), (row * 90) % Math.Max(1, options.Height - h + 1), w, h);
            batch.Draw(pictures[i % pictures.Length], at, Color.White);
        }
        float y = 8;
        for (int i = 0; i < lines.Length; i++)
        {
            batch.DrawString(font, lines[i], new Vector2(12, y), Color.Beige);
            y += FontSize * 1.1f;
            // Going back to the top overprints earlier lines but keeps the text on screen, so the
            // glyph load does not depend on the window's height.
            if (y > options.Height - FontSize) y = 8;
        }
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so it must come before the timestamp for the work time
        // to include presenting.
        base.EndDraw();
        // Once the arrays are full, later frames are still drawn but not recorded.
        if (count >= presented.Length) return;
        long now = Stopwatch.GetTimestamp();
        presented[count] = now - started;
        works[count] = now - workStart;
        bytes[count] = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        count++;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // the game's frame log format: the harness reads both the same way
        var sb = new StringBuilder(count * 48 + 80);
        sb.Append("# frame presentedMs intervalMs workMs bytes sprites glyphs pixels\n");
        double toMs = 1000.0 / Stopwatch.Frequency;
        int w = Math.Min(cardWidth, options.Width), h = Math.Min(cardHeight, options.Height);
        for (int i = 0; i < count; i++)
        {
            double interval = i == 0 ? 0 : (presented[i] - presented[i - 1]) * toMs;
            // The sprite figure counts the background as one and each glyph as one. The casts to
            // long keep large quad counts from overflowing the pixel product.
            sb.Append(CultureInfo.InvariantCulture, $"{i + 1} {presented[i] * toMs:F4} {interval:F4} {works[i] * toMs:F4} {bytes[i]} {options.Quads + 1 + options.Glyphs} {options.Glyphs} {(long)options.Width * options.Height + (long)options.Quads * w * h}\n");
        }
        File.WriteAllText(options.Log, sb.ToString());
        // the resident memory of the process as it drew its last frames, for the harness's memory figure
        Console.Out.WriteLine(FormattableString.Invariant($"resident {ResidentBytes()}"));
        base.OnExiting(sender, args);
    }

    /// <summary>The process's resident set (VmRSS), or the working set where /proc is not there.</summary>
    private static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        return Environment.WorkingSet;
    }

    protected override void UnloadContent()
    {
        // The list starts out empty and the other fields null, so this also works if loading
        // stopped early.
        foreach (var p in pictures) p.Dispose();
        background?.Dispose();
        fonts?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
