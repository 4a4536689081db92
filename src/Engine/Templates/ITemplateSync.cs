namespace Engine;

/// <summary>
/// A component that keeps its own copy of what a template writes on its object (a UI rectangle's
/// anchored position is its "position"): the reader tells it when the object's position or
/// components were read, so it takes them up before anything else sees the object.
/// </summary>
public interface ITemplateSync
{
    void SyncFromTemplate();
}
