namespace RicochetRooms.Core;

/// <summary>A panel that the back button (Escape) can close.</summary>
public interface IBackAction
{
    void OnBackAction();
}
