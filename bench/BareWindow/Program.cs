using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A bare window of the game's size that clears and shows one frame, then closes.
using var game = new BareWindow();
game.Run();

sealed class BareWindow : Game
{
    readonly GraphicsDeviceManager _graphics;
    int _drawn;

    public BareWindow()
    {
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 518, PreferredBackBufferHeight = 921 };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (++_drawn == 2) Exit(); // the first frame has been presented
    }

    // The same line as the game's --report-startup, for bench/cold-start.sh.
    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn == 1) System.Console.WriteLine(System.FormattableString.Invariant($"startup first-frame {System.DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0:F3}"));
    }
}
