/*
 * Loads the main screen over a host that delivers pictures one by one, and checks that the screen
 * is not finished before they are. One test goes through the loading screen frame by frame; the
 * other performs the whole load in a single call. The host's asked list grows in Preload and its
 * ready list in MakeReady, and the difference in length is what the loader still has to wait for.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Startup;

/// <summary>The load of the main screen with a host that decodes pictures on workers.</summary>
public class PicturePreloadTests
{
    /// <summary>A host whose workers finish one picture each time the main thread makes pictures ready.</summary>
    private sealed class WorkerHost : ITextureInfo, IPicturePreloader
    {
        public readonly List<string> asked = new();
        public readonly List<string> ready = new();
        public int askedAtFrame = -1;
        /// <summary>
        /// Set by NewWorld after construction, because the host must exist before the world that
        /// receives it; Preload reads the frame count from it and so needs it set.
        /// </summary>
        public World? world;
        public bool TryGetSize(string texture, out Vector2 pixelSize)
        {
            pixelSize = new Vector2(64, 64);
            return true;
        }

        public void Preload(IReadOnlyList<string> textures)
        {
            askedAtFrame = world!.Time.FrameCount;
            // Repeated names are dropped, so a picture requested twice is counted once.
            foreach (var t in textures) if (!asked.Contains(t)) asked.Add(t);
        }

        public int PicturesPending => asked.Count - ready.Count;
        /// <summary>
        /// Finishes pictures in the order they were asked for: with 5 asked and 2 ready, asked[2]
        /// is added and 2 remain pending. The budget is ignored to keep one call equal to one
        /// picture.
        /// </summary>
        public void MakeReady(double budgetMs) { if (PicturesPending > 0) ready.Add(asked[ready.Count]); }
        public void FinishPreloading() { while (PicturesPending > 0) MakeReady(0); }
    }

    private static World NewWorld(WorkerHost host)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvalis-preload-" + Guid.NewGuid().ToString("N"));
        var world = new World(new PlatformServices { DeviceLanguage = new FixedDeviceLanguage("en"), PersistentDataPath = folder, Textures = host });
        host.world = world;
        return world;
    }

    [Fact]
    public void Pictures_are_asked_for_once_after_the_first_frame_and_the_screen_is_built_only_when_all_are_ready()
    {
        var host = new WorkerHost();
        var world = NewWorld(host);
        try
        {
            var clock = new TestClock(world);
            var loader = LoadingScreen.Build(world, StartupRig.ContentRoot, new StartupOptions { Offline = true });
            var bar = world.Find("loadSlider")!.GetComponent<Slider>()!;
            MainScreen? screen = null;
            loader.loaded += s => screen = s;
            clock.Tick();
            Assert.Empty(host.asked); // the first frame shows the loading screen first
            clock.Tick();
            // Comparing the lists also fixes the order of the requests, and the empty list one
            // tick earlier fixes the frame.
            Assert.Equal(MainScreenLoader.PreloadedPictures(StartupRig.ContentRoot), host.asked);
            Assert.True(host.asked.Count > 40);
            Assert.Contains("art/ui/table.png", host.asked);

            var values = new List<float>();
            clock.RunUntil(() =>
            {
                // The bar goes away with the loading screen, so it is read only while it exists.
                if (!bar.IsDestroyed) values.Add(bar.Value);
                if (host.PicturesPending > 0) Assert.Null(screen);
                return screen != null;
            }, 30);
            Assert.NotNull(screen);
            Assert.Equal(0, host.PicturesPending);
            Assert.Equal(host.asked.Count, host.asked.Distinct().Count());
            // the bar keeps moving while the pictures arrive one a frame
            Assert.True(values.Distinct().Count() > host.asked.Count / 2, $"{values.Distinct().Count()} bar positions");
            // Each value is paired with the next one; equal neighbours are allowed, since a frame
            // need not move the bar.
            Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First), "the bar never goes back");
        }
        finally
        {
            foreach (var r in world.Roots.ToArray()) world.DestroyImmediate(r);
        }
    }

    [Fact]
    public void Loading_everything_at_once_waits_for_the_workers()
    {
        var host = new WorkerHost();
        var world = NewWorld(host);
        try
        {
            var loader = new GameObject(world, "Loader").AddComponent<MainScreenLoader>();
            loader.contentRoot = StartupRig.ContentRoot;
            loader.options = new StartupOptions { Offline = true };
            // No clock tick happens here, so the pictures cannot arrive over later frames and must
            // be finished inside the call.
            var screen = loader.LoadNow();
            Assert.NotNull(screen.book);
            Assert.True(host.asked.Count > 40);
            Assert.Equal(0, host.PicturesPending);
        }
        finally
        {
            foreach (var r in world.Roots.ToArray()) world.DestroyImmediate(r);
        }
    }
}
