namespace Engine;

/// <summary>
/// Implemented by components that want to hear when a joint on their object breaks. Called after
/// the physics step in which the joint's break force (or torque) was exceeded; the joint
/// component is destroyed at the end of that frame.
/// </summary>
public interface IJointBreakHandler
{
    void OnJointBreak(Joint joint);
}
