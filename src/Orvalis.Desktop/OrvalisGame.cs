using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvalis.Desktop.Automation;
using Orvalis.Desktop.Input;
using Orvalis.Desktop.Platform;
using Orvalis.Desktop.Rendering;
using AutomationSnapshot = Orvalis.Engine.AutomationSnapshot;
using FrameStepper = Orvalis.Engine.FrameStepper;

namespace Orvalis.Desktop;

/// <summary>
/// The window: one world update per drawn frame, stepped by the real time since the previous frame
/// (clamped after a stall), the frame rate capped by <c>--fps</c> (0: uncapped) and tied to the display's
/// refresh with <c>--vsync</c>; draws the scene and feeds it mouse and keyboard.
/// </summary>
public sealed class OrvalisGame : Game
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly HostOptions options;
    private readonly string? contentRoot;
    private readonly GraphicsDeviceManager graphics;
    private QualityApplier? quality;
    private FrameLog? frameLog;
    private readonly FrameStepper stepper = new(Stopwatch.Frequency);
    private long frameBegan = -1;
    private long framePeriod; // Stopwatch ticks between frame starts under the cap; 0: uncapped
    private int appliedFps = int.MinValue;
    private int frameSprites, frameGlyphs;
    private long framePixels;

    private GameHost host = null!;
    private SpriteBatch batch = null!;
    private Primitives shapes = null!;
    private TextureCache textures = null!;
    private FontLibrary fonts = null!;
    private SceneRenderer renderer = null!;
    private InputBridge input = null!;
    private AutomationFile? automation;
    private DesktopScreenCapture? capture;
    private AutomationSnapshot? snapshot;
    private readonly List<Orvalis.Engine.AutomationEntry> widgets = new();
    private long presentedFrames;
    private double fpsSince;
    private int fpsFrames;
    private long allocatedAtCount;
    private Point windowedSize = new(DefaultWidth, DefaultHeight);

    private readonly EarlyWork? early;

    /// <param name="early">what the program started on workers before the window (pictures, content, typefaces), or null</param>
    internal OrvalisGame(HostOptions options, string? contentRoot, EarlyWork? early)
        : this(options, contentRoot)
    {
        this.early = early;
    }

    public OrvalisGame(HostOptions options, string? contentRoot)
    {
        this.options = options;
        this.contentRoot = contentRoot;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = options.VSync,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        graphics.HardwareModeSwitch = false; // full screen as a borderless window: no mode change, quick to toggle
        Window.Title = "Orvalis";
        Window.AllowUserResizing = true;
        Window.AllowAltF4 = true;
        IsMouseVisible = true;
        // The framework's fixed step would run several updates per drawn frame to catch up: one per frame instead.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>The game-side half of the host (world, services, scene); exposed for tools that drive the window.</summary>
    public GameHost Host => host;

    protected override void Initialize()
    {
        Window.ClientSizeChanged += OnClientSizeChanged;
        // The device starts with the framework's own small back buffer: size it to the window before the
        // first frame, or that frame is drawn into a corner of the window.
        // A screen smaller than the usual window gets a window of its own size, not one running off it.
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        int width = display.Width > 0 ? Math.Min(DefaultWidth, display.Width) : DefaultWidth;
        int height = display.Height > 0 ? Math.Min(DefaultHeight, display.Height) : DefaultHeight;
        windowedSize = new Point(width, height);
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        host = new GameHost(options, contentRoot) { ContentPrefetch = early?.Content };
        var console = host.World.Console;
        batch = new SpriteBatch(GraphicsDevice);
        shapes = new Primitives(GraphicsDevice);
        textures = new TextureCache(GraphicsDevice, contentRoot, console);
        fonts = early?.Fonts?.Take(console) ?? new FontLibrary(contentRoot, console);
        if (!fonts.FromContent) console.LogWarning("content/fonts not found: drawing text with the system serif");
        renderer = new SceneRenderer(GraphicsDevice, batch, shapes, textures, fonts, early?.Pictures);
        // the first frame draws the loading screen: its pictures, decoded meanwhile, become textures now
        renderer.FinishPreloading(Orvalis.LoadingScreen.Pictures);
        quality = new QualityApplier(graphics, renderer.State, console);
        input = new InputBridge(this, host);
        input.FullScreenToggled += ToggleFullScreen;
        input.DeveloperOverlayToggled += () => renderer.Decorations.ShowDeveloperOverlay = !renderer.Decorations.ShowDeveloperOverlay;
        host.Attach(renderer, renderer);
        capture = new DesktopScreenCapture(GraphicsDevice);
        host.World.Platform.ScreenCapture = capture;
        EventSystemViewport();
        host.Build();

        if (options.AutomationFile != null)
        {
            automation = new AutomationFile(options.AutomationFile, console.LogWarning);
            snapshot = new AutomationSnapshot();
        }
        if (options.FrameLog != null) frameLog = new FrameLog(options.FrameLog);
        stepper.Reset(Stopwatch.GetTimestamp());
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate(host.World.Time.TargetFrameRate);

        WaitForFrameSlot();
        long now = Stopwatch.GetTimestamp();
        frameBegan = now;
        float dt = stepper.Next(now);

        frameLog?.Begin(now);
        var viewport = CurrentViewport();
        input.Pump(viewport);
        host.Frame(dt);
        quality?.Apply(host.World);
        CountFrame(dt);

        if (host.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // a window whose new size the back buffer has not taken yet would be drawn cropped: take it first
        MatchWindowSize();
        renderer.Draw(host.World, CurrentViewport(), host.Time);
        if (frameLog != null) CountDrawn();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        capture?.FrameDrawn();
        base.EndDraw();
        presentedFrames++;
        frameLog?.Presented(host.World.Time.FrameCount, Stopwatch.GetTimestamp(), frameSprites, frameGlyphs, framePixels);
        if (presentedFrames == 1) host.World.Console.Log("the first frame is on screen");
        // Written only once the frame is on screen, so that what the file lists can be seen there.
        long wall = DateTime.UtcNow.Ticks;
        if (automation != null && automation.Due(wall))
        {
            var viewport = CurrentViewport();
            snapshot!.Collect(host.World, new System.Numerics.Vector2(viewport.Width, viewport.Height), widgets, renderer);
            automation.Write(host.World.Time.FrameCount, host.World.Time.Time, presentedFrames, widgets, wall);
        }
    }

    private void CountFrame(double dt)
    {
        fpsFrames++;
        fpsSince += dt;
        if (fpsSince < 0.5) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        renderer.Decorations.SetFigures((float)(fpsFrames / fpsSince), (allocated - allocatedAtCount) / (double)fpsFrames,
            host.World.Time.FrameCount, renderer.LastDrawList.Items.Count);
        allocatedAtCount = GC.GetAllocatedBytesForCurrentThread();
        fpsFrames = 0;
        fpsSince = 0;
    }

    private void EventSystemViewport()
    {
        var v = CurrentViewport();
        host.World.Platform.Viewport = new System.Numerics.Vector2(v.Width, v.Height);
    }

    private ViewportSize CurrentViewport() =>
        new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>The frame rate the game asks for becomes the cap of the loop (0 or less: none).</summary>
    private void ApplyFrameRate(int fps)
    {
        if (fps == appliedFps) return;
        appliedFps = fps;
        framePeriod = fps <= 0 ? 0 : Stopwatch.Frequency / Math.Clamp(fps, 1, 1000);
    }

    /// <summary>Under a cap, holds the next frame until its slot: sleeps while there is time to, then spins the last stretch.</summary>
    private void WaitForFrameSlot()
    {
        // the framework runs one update before its loop without drawing it: the first drawn frame does not wait
        if (framePeriod <= 0 || frameBegan < 0 || presentedFrames == 0) return;
        long due = frameBegan + framePeriod;
        long spinFrom = Stopwatch.Frequency / 500; // the scheduler may oversleep by a millisecond or so
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > spinFrom) Thread.Sleep(1);
            else Thread.SpinWait(64);
        }
    }

    /// <summary>
    /// What the frame drew, for the frame log: sprites as the device counted them, the glyphs of the texts,
    /// and the window pixels the other pictures cover (what the draw list hid is not drawn, so not counted).
    /// </summary>
    private void CountDrawn()
    {
        frameSprites = (int)Math.Min(int.MaxValue, GraphicsDevice.Metrics.SpriteCount);
        var viewport = CurrentViewport();
        int glyphCount = 0;
        double covered = 0;
        var list = renderer.LastDrawList;
        var items = list.Items;
        for (int i = list.FirstShown; i < items.Count; i++)
        {
            if (!list.IsShown(i)) continue;
            var it = items[i];
            if (it.kind == Orvalis.Engine.DrawKind.Text)
            {
                if (it.source is not Orvalis.Engine.TextLabel label) continue;
                var text = label.Text;
                for (int c = 0; c < text.Length; c++) if (!char.IsWhiteSpace(text[c])) glyphCount++;
                continue;
            }
            var drawn = it.cropped ? it.visible : it.rect;
            float w = MathF.Min(drawn.XMax, viewport.Width) - MathF.Max(drawn.XMin, 0);
            float h = MathF.Min(drawn.YMax, viewport.Height) - MathF.Max(drawn.YMin, 0);
            if (w > 0 && h > 0) covered += w * (double)h;
        }
        frameGlyphs = glyphCount;
        framePixels = (long)covered;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e) => MatchWindowSize();

    /// <summary>Gives the back buffer the window's size (asked once per size, should the system refuse it).</summary>
    private void MatchWindowSize()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0 || graphics.IsFullScreen) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == b.Width && pp.BackBufferHeight == b.Height) return;
        if (askedSize == new Point(b.Width, b.Height)) return;
        askedSize = new Point(b.Width, b.Height);
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
    }

    private Point askedSize;

    private void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            // Remember the window's size to come back to it.
            windowedSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.ApplyChanges();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        host?.Pause(false); // the window turns active before the game is built
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        host?.Pause(true);
        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        host.Quit();
        // progress the disk did not take: the window stays while the game asks the player
        if (host.HoldQuit())
        {
            args.Cancel = true;
            host.QuitRequested = false;
            return;
        }
        automation?.Cleanup();
        try { frameLog?.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { host.World.Console.LogWarning("the frame log could not be written: " + e.Message); }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        input?.Dispose();
        renderer?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        shapes?.Dispose();
        batch?.Dispose();
        host?.Dispose();
        base.UnloadContent();
    }
}
