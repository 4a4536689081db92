namespace RicochetRooms.Ads;

/// <summary>
/// What the player sees of the simulated network: a banner strip and a full-window ad card. The
/// network owns the state; a view only shows it and passes the player's presses back through
/// <see cref="AdBanner.Click"/> and the card's <see cref="AdCard.Close"/>, <see cref="AdCard.LeaveEarly"/>
/// and <see cref="AdCard.Click"/>. Calls arrive on the main thread.
/// </summary>
public interface IAdNetworkView
{
    /// <summary>A loaded banner is to be drawn (at <see cref="AdBanner.Position"/>) until <see cref="HideBanner"/>.</summary>
    void ShowBanner(AdBanner banner);
    void HideBanner(AdBanner banner);
    /// <summary>
    /// A full-window card goes over the game. Read <see cref="AdCard.SecondsLeft"/>,
    /// <see cref="AdCard.CanClose"/> and <see cref="AdCard.CanLeaveEarly"/> each frame to draw the
    /// countdown, the close button and the leave-early button.
    /// </summary>
    void ShowCard(AdCard card);
    void HideCard(AdCard card);
}
