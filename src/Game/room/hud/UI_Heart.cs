using Engine;
using Engine.UI;

namespace RicochetRooms.Room;

/// <summary>One heart of the HUD: an empty heart with the full one on top, hidden once it is used.</summary>
public class UI_Heart : Component
{
    /// <summary>The full heart, hidden when the heart is lost.</summary>
    public Image? heartImage;
    [SerializeField] bool _isUsed;

    public bool IsUsed => _isUsed;

    /// <summary>Loses this heart; a used heart stays used.</summary>
    public void UseHeart()
    {
        if (_isUsed) return;
        _isUsed = true;
        if (heartImage != null) heartImage.Enabled = false;
    }
}
