using Engine;

namespace RicochetRooms.UI;

/// <summary>The win panel: stars, prize and the way on.</summary>
public class UI_WinPanel : Component
{
    public int stars, money, gems;

    public virtual void Initialize(int stars, int money, int gems)
    {
        this.stars = stars;
        this.money = money;
        this.gems = gems;
    }
}
