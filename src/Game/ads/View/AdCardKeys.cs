using Engine;
using Microsoft.Xna.Framework.Input;

namespace RicochetRooms.Ads;

/// <summary>
/// While a full-window ad is up the game under it hears no keys, as on a phone where the ad has
/// the screen: Escape (the back button) closes the card once it may close and does nothing before.
/// Runs before the game's updates, after the debug console (installed first) had its turn.
/// </summary>
public sealed class AdCardKeys : IFrameSystem
{
    readonly Runtime _runtime;

    AdCardKeys(Runtime runtime) { _runtime = runtime; }

    public static AdCardKeys Install(Runtime runtime) => runtime.GetService(static r => new AdCardKeys(r));

    public FramePhase Phase => FramePhase.EarlyUpdate;

    public void OnFrame()
    {
        if (_runtime.TryGetService<AdNetwork>()?.Card is not { } card) return;
        var input = _runtime.Input;
        if (input.KeyPressed(Keys.Escape) && card.CanClose) card.Close();
        input.TakeKeyboard();
    }
}
