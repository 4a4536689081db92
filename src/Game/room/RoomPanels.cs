using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Room;

// What a room asks of the panels it opens. The panels (ui) implement these; the room knows them
// and the panels' templates, never the panels' types.

/// <summary>The win panel: the stars, the prize and why a star was lost.</summary>
public interface IWinPanel
{
    void Initialize(int stars, int money, int gems);
    void ShowStarLoss(StarsCalculator.StarLoss loss);
}

/// <summary>A lose panel: whether it offers a revive and a skip.</summary>
public interface ILosePanel
{
    void Offer(bool revive, bool skip);
}

/// <summary>The Killing Spree lose panel's count: the kills made against the kills needed.</summary>
public interface IKillCountPanel
{
    void SetTexts(int currentKill, int minKill, int maxKill);
}

/// <summary>The card that opens a world.</summary>
public interface IWorldBeginPanel
{
    void InitializePanel(int worldId);
}

/// <summary>The card that announces a mode the stars just unlocked.</summary>
public interface IModeUnlockedPanel
{
    GameMode ModeFinished { get; set; }
}

/// <summary>The pause the back key opens over a room in play.</summary>
public interface IPausePanel
{
    const string TemplatePath = "Prefabs/UI/Panels/PausePanel";

    /// <summary>Up and not yet resuming or leaving.</summary>
    bool IsUp { get; }
}

/// <summary>A tutorial card over the room: the room waits for it, and back is its OK.</summary>
public interface ITutorialCard
{
    void OnOkButtonPressed();
}
