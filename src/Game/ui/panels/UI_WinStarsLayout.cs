/*
 * Starts one star per ShowNext call, in list order; ShowStar sets Visible at once, so the next
 * call picks the following star even while this one is still moving.
 */
using Engine;

namespace RicochetRooms.UI;

/// <summary>The win panel's row of stars, shown one after another.</summary>
public sealed class UI_WinStarsLayout : Component
{
    public List<UI_WinStar> layoutStars = new();
    public int visibleStars;

    public int VisibleStars => visibleStars;

    public void ShowNext()
    {
        if (visibleStars >= layoutStars.Count) return;
        visibleStars++;
        foreach (var star in layoutStars)
            if (star != null && !star.Visible)
            {
                star.ShowStar();
                return;
            }
    }
}
