using Orvalis.Engine;

namespace Orvalis.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitDataFolder = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Orvalis: " + error);
            Console.Error.WriteLine();
            Console.Error.Write(HostOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptions.Usage);
            return ExitOk;
        }

        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"Orvalis: the data folder {options.DataDir} is not a usable path: {e.Message}");
            return ExitDataFolder;
        }
        var problem = DataFolder.Prepare(dataDir);
        if (problem != null)
        {
            Console.Error.WriteLine("Orvalis: " + problem);
            return ExitDataFolder;
        }

        var content = ContentFolder.Locate();
        if (content == null)
            Console.Error.WriteLine("Orvalis: the content folder was not found; the table is drawn without its pictures.");

        using var game = new OrvalisGame(options with { DataDir = dataDir }, content);
        game.Run();
        return ExitOk;
    }
}
