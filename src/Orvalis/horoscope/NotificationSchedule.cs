using System.Text.Json;
using System.Text.Json.Serialization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// "notifications.json" in the data folder: the reminder options of this machine and the notifications
/// waiting for their time, one per channel (a new one replaces the one before). The game and the run the
/// desktop's timer starts both read and write it; every change is read afresh and written whole.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";
    public const int DefaultHour = 9;

    public bool remindersOn = true;
    /// <summary>The hour of the day notifications are shown at, 0 to 23.</summary>
    public int reminderHour = DefaultHour;
    public List<ScheduledNotification> pending = new();

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The file's content; a missing file gives the defaults, a damaged one too (and says so).</summary>
    public static NotificationSchedule Load(string dataFolder, DiagnosticConsole? console)
    {
        var path = PathIn(dataFolder);
        try
        {
            if (!File.Exists(path)) return new NotificationSchedule();
            var read = JsonSerializer.Deserialize<NotificationSchedule>(File.ReadAllText(path), Json) ?? new NotificationSchedule();
            read.pending ??= new List<ScheduledNotification>();
            read.pending.RemoveAll(p => p == null || string.IsNullOrEmpty(p.channel));
            if (read.reminderHour is < 0 or > 23) read.reminderHour = DefaultHour;
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            console?.LogWarning($"{path} cannot be read ({e.GetType().Name}); the reminders start again from the defaults");
            return new NotificationSchedule();
        }
    }

    public bool Save(string dataFolder, DiagnosticConsole? console)
    {
        var path = PathIn(dataFolder);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(this, Json));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.LogWarning($"{path} cannot be written: {e.Message}");
            return false;
        }
    }

    public ScheduledNotification? Find(string channel) => pending.Find(p => p.channel == channel);

    /// <summary>Keeps <paramref name="n"/>, replacing what waited on its channel.</summary>
    public void Put(ScheduledNotification n)
    {
        pending.RemoveAll(p => p.channel == n.channel);
        pending.Add(n);
    }

    public bool Remove(string channel) => pending.RemoveAll(p => p.channel == channel) > 0;
}
