namespace Engine;

/// <summary>
/// Something the world pass draws through the main camera. Lower <see cref="SortingOrder"/> draws
/// first; equal orders draw in hierarchy order (parents before children, earlier siblings first).
/// </summary>
public abstract class Renderer : Component
{
    public int SortingOrder;

    internal sealed override bool DrawnInWorld => true;

    /// <summary>Draws this renderer in target pixels. Called only while it is active and enabled.</summary>
    protected internal abstract void Draw(WorldView view);
}
