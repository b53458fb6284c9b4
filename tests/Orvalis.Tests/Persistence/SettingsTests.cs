/*
 * Checks where the save password comes from and what happens when its file cannot be used.
 * Settings.Load looks at the environment, then at the settings file, then falls back to the
 * default, adding the setting to the file when it is missing. The private Load helper runs that in
 * isolation, while the later tests go through the scene's save store to see the effect on the save
 * file. An unreadable settings file must stop the load, because going on with the default password
 * would put the existing save at risk.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

public class SettingsTests
{
    /// <summary>
    /// The lookup function answers for the password variable alone and takes the place of the real
    /// environment, so the result does not depend on the machine running the tests.
    /// </summary>
    private static (Settings settings, List<string> log) Load(string folder, string? env = null)
    {
        var console = new DiagnosticConsole();
        var log = new List<string>();
        console.LogMessageReceived += (m, s, _) => log.Add(m + s);
        return (Settings.Load(folder, console, name => name == Settings.SavePasswordVariable ? env : null), log);
    }

    /// <summary>
    /// The steps build on one another in the same folder: no file yet, then a file with a password,
    /// then the environment on top of that same file, which wins.
    /// </summary>
    [Fact]
    public void The_password_defaults_is_written_for_the_user_alone_and_the_file_and_environment_override_it()
    {
        using var scene = new PersistenceScene();
        Directory.CreateDirectory(scene.Folder);
        var path = Path.Combine(scene.Folder, Settings.FileName);

        Assert.Equal("5203QuillMarkPen6418", Load(scene.Folder).settings.savePassword);
        Assert.Contains("\"savePassword\": \"5203QuillMarkPen6418\"", File.ReadAllText(path));
        // The file holds a password, so others on the machine must not be able to read it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        File.WriteAllText(path, """{ "other": 1, "savePassword": "from-file" }""");
        Assert.Equal("from-file", Load(scene.Folder).settings.savePassword);
        Assert.Equal("from-env", Load(scene.Folder, env: "from-env").settings.savePassword);

        File.WriteAllText(path, """{ "other": 1 }""");           // a missing setting is added, others kept
        Assert.Equal(Settings.DefaultSavePassword, Load(scene.Folder).settings.savePassword);
        Assert.Contains("\"other\": 1", File.ReadAllText(path));
        Assert.Contains("savePassword", File.ReadAllText(path));
    }

    /// <summary>
    /// Each text is unusable in its own way, and three of them contain a marker so that the test
    /// can tell whether the file's content leaks into the exception or the log.
    /// </summary>
    [Theory]
    [InlineData("{ \"savePassword\": \"secret-in-a-broken-file\" ")]   // cut short
    [InlineData("[ \"secret-in-a-broken-file\" ]")]                     // not an object
    [InlineData("{ \"savePassword\": [\"secret-in-a-broken-file\"] }")] // not a text
    [InlineData("")]
    public void A_settings_file_that_cannot_be_read_stops_the_load_naming_it_and_is_never_replaced(string text)
    {
        using var scene = new PersistenceScene();
        Directory.CreateDirectory(scene.Folder);
        var path = Path.Combine(scene.Folder, Settings.FileName);
        File.WriteAllText(path, text);
        var console = new DiagnosticConsole();
        var log = new List<string>();
        console.LogMessageReceived += (m, s, _) => log.Add(m + s);
        // The lookup returns null, so no password from the environment can stand in for the broken
        // file.
        var e = Assert.Throws<SettingsFileException>(() => Settings.Load(scene.Folder, console, _ => null));
        Assert.Equal(path, e.Path);
        Assert.Contains(path, e.Message);
        Assert.DoesNotContain("secret", e.Message);
        Assert.DoesNotContain(log, l => l.Contains("secret-in-a-broken-file"));
        Assert.Equal(text, File.ReadAllText(path));

        // in the game, the store then neither reads the save nor writes over it under the default password
        File.WriteAllBytes(scene.SavePath, SaveFileFormat.Encrypt("{}"u8, "the-password-the-file-held"));
        var before = File.ReadAllBytes(scene.SavePath);
        scene.Save.Initialize();
        scene.Profile.money.drawPoints = 9;
        scene.Save.ES3SaveMoney();
        Assert.Equal(before, File.ReadAllBytes(scene.SavePath));
        // The save must be the only file with that name at its start, so it has not been set aside
        // under a longer name either.
        Assert.Equal(new[] { SaveKeys.FileName }, Directory.GetFiles(scene.Folder, SaveKeys.FileName + "*").Select(Path.GetFileName));
        // The refused write is not lost silently: the progress stays marked as unsaved, with the
        // reason beside it.
        Assert.True(scene.Save.HasUnsavedProgress);
        Assert.Equal(SaveWriteProblem.Protected, scene.Save.LastSaveProblem);
    }

    [Fact]
    public void The_save_store_uses_the_configured_password_and_never_logs_it()
    {
        const string secret = "correct-horse-battery";
        using var scene = new PersistenceScene();
        Directory.CreateDirectory(scene.Folder);
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // insert the value.
        File.WriteAllText(Path.Combine(scene.Folder, Settings.FileName), $$"""{ "savePassword": "{{secret}}" }""");
        scene.Save.Initialize();
        scene.Profile.money.drawPoints = 3;
        scene.Save.ES3SaveMoney();
        Assert.Equal(3, scene.OpenFile(secret).Load(SaveKeys.Money, new Money()).drawPoints);
        Assert.Equal(0, scene.OpenFile().Load(SaveKeys.Money, new Money()).drawPoints);   // the default does not open it (and sets it aside)

        // A run with the wrong password from the environment: the file is unreadable, reported, and the secret stays out of the log.
        var previous = Environment.GetEnvironmentVariable(Settings.SavePasswordVariable);
        // The variable belongs to the whole process, so it is put back even when a check fails. If
        // it was not set before, the null removes it again.
        try
        {
            Environment.SetEnvironmentVariable(Settings.SavePasswordVariable, "wrong-" + secret);
            scene.Restart();
            scene.Save.Initialize();
            Assert.Equal(0, scene.Profile.DrawPoints);
            Assert.NotEmpty(scene.Errors);
            // The wrong password contains the right one, so this single search covers both.
            Assert.DoesNotContain(scene.Log, l => l.message.Contains(secret));
            Assert.DoesNotContain(secret, scene.Save.settings!.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Settings.SavePasswordVariable, previous);
        }
    }
}
