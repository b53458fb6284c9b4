/*
 * Checks AutomationFile without a window: how often it is due, the JSON it writes, and what it
 * does when it cannot write. Times are passed in as ticks, so the tests move the clock by hand and
 * never sleep.
 */
using System.Text.Json;
using Orvalis.Desktop.Automation;
using Orvalis.Engine;

namespace Orvalis.Desktop.Tests;

public class AutomationFileTests
{
    [Fact]
    public void Writes_the_widgets_as_json_at_most_ten_times_a_second_leaving_no_temporary_file()
    {
        var dir = Directory.CreateTempSubdirectory("orvalis-automation-");
        var path = Path.Combine(dir.FullName, "widgets.json");
        var file = new AutomationFile(path, _ => { });
        long t0 = DateTime.UtcNow.Ticks;
        Assert.True(file.Due(t0));

        var entries = new List<AutomationEntry>
        {
            new("playerName", "Gallery/leftPage/slot/playerName", "InputField", "Élodie, \"1987\"", true, new Rect(10.25f, 20, 300, 48)),
        };
        // The write at t0 starts the interval: 50 ms later the file is not due, and at exactly 100
        // ms it is again.
        file.Write(42, 12.5, 40, entries, t0);
        Assert.False(file.Due(t0 + TimeSpan.FromMilliseconds(50).Ticks));
        Assert.True(file.Due(t0 + TimeSpan.FromMilliseconds(100).Ticks));

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(42, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(40, doc.RootElement.GetProperty("presented").GetInt64());
        Assert.Equal(12.5, doc.RootElement.GetProperty("time").GetDouble());
        var w = doc.RootElement.GetProperty("widgets")[0];
        Assert.Equal("Élodie, \"1987\"", w.GetProperty("text").GetString());
        Assert.Equal("Gallery/leftPage/slot/playerName", w.GetProperty("path").GetString());
        Assert.True(w.GetProperty("interactable").GetBoolean());
        Assert.Equal(300, w.GetProperty("rect").GetProperty("width").GetDouble());
        // Counts everything in the folder, so a temporary file left beside widgets.json would fail
        // here.
        Assert.Single(Directory.GetFiles(dir.FullName));
    }

    [Fact]
    public void An_unwritable_place_is_reported_once_and_the_game_goes_on()
    {
        var warnings = new List<string>();
        var file = new AutomationFile(Path.Combine(Path.GetTempPath(), "orvalis-missing-" + Guid.NewGuid().ToString("N"), "w.json"), warnings.Add);
        // The folder does not exist, so both writes fail, and neither may throw. They are a second
        // apart, beyond the 100 ms interval, so the single warning is not owed to the rate limit.
        file.Write(1, 0, 1, new List<AutomationEntry>(), 0);
        file.Write(2, 1, 2, new List<AutomationEntry>(), TimeSpan.TicksPerSecond);
        Assert.Single(warnings);
    }
}
