using Microsoft.Xna.Framework.Audio;
using Orvalis.Engine;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// Plays sound effects and one music track from content WAV files. A machine without a sound device
/// (a virtual screen, CI, a remote box) makes the audio layer throw at the first sound: that is
/// reported once and the game runs silent from then on.
/// </summary>
public sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private readonly string? contentRoot;
    private readonly DiagnosticConsole console;
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private SoundEffectInstance? music;
    private string? musicPath;

    public DesktopAudio(string? contentRoot, DiagnosticConsole console)
    {
        this.contentRoot = contentRoot;
        this.console = console;
    }

    private static Task? opening;

    /// <summary>
    /// Opens the sound device on a worker (it takes a good part of a second on some machines) while the
    /// window is being made; the first sound waits for it, and a machine without a device goes silent then.
    /// </summary>
    public static void OpenDeviceAhead()
    {
        opening ??= Task.Run(() =>
        {
            // the first sound of any kind opens the device; a silent one of two samples costs nothing else
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
        });
    }

    /// <summary>Waits for the device opened ahead, if it was; its failure is the first sound's failure.</summary>
    private void AwaitDevice()
    {
        var task = opening;
        if (task == null || deviceAwaited) return;
        deviceAwaited = true;
        try { task.GetAwaiter().GetResult(); }
        catch (Exception e) when (IsNoDevice(e)) { GoSilent(e); }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            console.LogWarning("sound failed: " + e.Message);
        }
    }

    private bool deviceAwaited;

    /// <summary>False once the machine turned out to have no sound device.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>How loud the music sits under the cues at the player's full level: the tracks are mixed for it.</summary>
    public const float MusicMix = 0.6f;

    private float musicVolume = 1f;

    /// <summary>The player's music level, 0 to 1, applied at once to the track playing.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            var m = music;
            if (m != null) Guard(() => { m.Volume = MusicLevel; return true; });
        }
    }

    public float EffectsVolume { get; set; } = 1f;

    private float MusicLevel => Math.Clamp(MusicMix * musicVolume, 0f, 1f);

    /// <summary>The track playing now, or null.</summary>
    public string? CurrentMusic => musicPath;

    /// <summary>Plays a sound effect by content path ("audio/sfx/button.wav"); <paramref name="pitch"/> multiplies the speed (1 as recorded).</summary>
    public void PlaySound(string contentPath, float volume, float pitch)
    {
        var effect = Load(contentPath);
        if (effect == null) return;
        // The audio layer takes pitch in octaves, from one down to one up.
        float octaves = pitch > 0 && !float.IsNaN(pitch) ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : 0f;
        Guard(() => effect.Play(Math.Clamp(volume * EffectsVolume, 0f, 1f), octaves, 0f));
    }

    /// <summary>Starts a looping music track, replacing the current one.</summary>
    public void PlayMusic(string contentPath)
    {
        if (contentPath == musicPath && music != null) return;
        StopMusic();
        var effect = Load(contentPath);
        if (effect == null) return;
        Guard(() =>
        {
            music = effect.CreateInstance();
            music.IsLooped = true;
            music.Volume = MusicLevel;
            music.Play();
            musicPath = contentPath;
            return true;
        });
    }

    public void StopMusic()
    {
        var m = music;
        music = null;
        musicPath = null;
        if (m == null) return;
        Guard(() => { m.Stop(); m.Dispose(); return true; });
    }

    private SoundEffect? Load(string contentPath)
    {
        AwaitDevice();
        if (!Available || contentRoot == null) return null;
        if (effects.TryGetValue(contentPath, out var cached)) return cached;
        SoundEffect? effect = null;
        var full = ContentFolder.Resolve(contentRoot, contentPath);
        if (full == null || !File.Exists(full))
        {
            console.LogWarning($"sound {contentPath} not found");
        }
        else
        {
            Guard(() =>
            {
                using var stream = File.OpenRead(full);
                effect = SoundEffect.FromStream(stream);
                return true;
            });
        }
        if (Available) effects[contentPath] = effect;
        return effect;
    }

    private bool Guard(Func<bool> action)
    {
        if (!Available) return false;
        try { return action(); }
        catch (Exception e) when (IsNoDevice(e))
        {
            GoSilent(e);
            return false;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            console.LogWarning("sound failed: " + e.Message);
            return false;
        }
    }

    private static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InstancePlayLimitException
        || (e.InnerException != null && IsNoDevice(e.InnerException));

    private void GoSilent(Exception e)
    {
        if (e is InstancePlayLimitException) return; // too many at once: only this one is dropped
        Available = false;
        console.LogWarning("no sound device (" + e.GetType().Name + "): the game runs silent");
        foreach (var fx in effects.Values) fx?.Dispose();
        effects.Clear();
        music = null;
        musicPath = null;
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var fx in effects.Values) fx?.Dispose();
        effects.Clear();
    }
}
