/*
 * Gives the baseline timing: Draw clears the window and prints "first frame" once for the process
 * that is timing it, and EndDraw then closes the game.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvalis.StartupTime;

/// <summary>The yardstick: a MonoGame window of the game's size that draws one frame and closes.</summary>
public sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager graphics;
    private bool drawn;

    public BareWindow()
    {
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        Window.Title = "Bare";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(24, 15, 10));
        base.Draw(gameTime);
        if (drawn) return;
        drawn = true;
        Console.Out.WriteLine("first frame");
        Console.Out.Flush();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Exits after the base call has presented the frame, so the window shows it before
        // closing.
        if (drawn) Exit();
    }
}
