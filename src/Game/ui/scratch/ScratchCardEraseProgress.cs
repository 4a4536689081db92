/*
 * Copies the mask's uncovered share into currentProgress on each late update while the card is
 * being scratched, and raises OnProgress with it, even if unchanged. At 1 it raises OnCompleted as
 * well.
 */
using Engine;

namespace RicochetRooms.UI;

public delegate void ProgressHandler(float progress);

/// <summary>Measures, while the card is being scratched, how much of it is uncovered (0 to 1).</summary>
public sealed class ScratchCardEraseProgress : Component
{
    public ScratchCardMain? Card;

    [NotCloned] public float currentProgress;
    [NotCloned] public bool isCompleted;

    public event ProgressHandler? OnProgress;
    public event ProgressHandler? OnCompleted;

    public float GetProgress() => currentProgress;

    protected override void OnLateUpdate()
    {
        if (Card == null || !Card.IsScratching || Card.Mask == null || isCompleted) return;
        currentProgress = Card.Mask.Uncovered;
        OnProgress?.Invoke(currentProgress);
        if (currentProgress >= 1f)
        {
            // Ends the measuring, so OnCompleted is not raised again while this stays true.
            isCompleted = true;
            OnCompleted?.Invoke(1f);
        }
    }
}
