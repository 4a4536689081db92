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
}
