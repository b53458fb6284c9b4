namespace Orvalis.BareFrame;

/// <summary>
/// The yardstick of the frame-time harness: a bare MonoGame window with FontStashSharp that draws, every
/// frame, as many textured quads and glyphs as the game drew in the scene being compared, with the game's
/// own card pictures and font, and logs each presented frame as the game's frame log does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = BareOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Orvalis.BareFrame: " + error);
            Console.Error.Write(BareOptions.Usage);
            return 2;
        }
        using var window = new BareWindow(options);
        window.Run();
        return 0;
    }
}
