using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The sound-cue channels by name, and the listeners that play their sounds. Senders only raise a
/// channel; what is heard is the designers' list of cues (content/audio/sounds.json).
/// </summary>
public sealed class SoundBoard
{
    private readonly Dictionary<string, GameEvent> channels = new(StringComparer.Ordinal);

    /// <summary>The channel of that name, made on first use so senders and listeners always meet.</summary>
    public GameEvent Channel(string name)
    {
        if (!channels.TryGetValue(name, out var ev))
        {
            ev = new GameEvent(name);
            channels[name] = ev;
        }
        return ev;
    }

    public IReadOnlyDictionary<string, GameEvent> Channels => channels;

    /// <summary>Puts one listener per cue under the parent; each plays its sound through the world's audio output.</summary>
    public GameObject AttachCues(World world, IReadOnlyList<SoundCue> cues, Transform? parent = null)
    {
        var root = new GameObject(world, "SoundCues", parent);
        root.SetActive(false);
        foreach (var cue in cues)
        {
            var go = new GameObject(world, cue.channel, root.Transform);
            var listener = go.AddComponent<GameEventListener>();
            listener.invokeOnEnable = false;
            listener.Event = Channel(cue.channel);
            var pitcher = go.AddComponent<SoundPitcher>();
            var file = cue.file;
            float volume = cue.volume;
            listener.Response.Add(() =>
            {
                pitcher.PitchTheSound();
                world.Platform.Audio.PlaySound(file, volume * pitcher.volume * EffectsLevel(), pitcher.pitch);
            });
        }
        root.SetActive(true);
        return root;
    }

    /// <summary>The player's sound-effects level, read at each cue so that a move of its slider is heard on the next one.</summary>
    private static float EffectsLevel() =>
        ObjetsReferencer.IsInitialized && ObjetsReferencer.AssetReference.playerInfos is { } profile
            ? MusicManager.Level(profile.infoStruct.effectsVolume)
            : 1f;
}
