namespace Greenline.Engine.Collision;

/// <summary>
/// A component that hears its object's collider start to overlap another when at least one of them is a trigger.
/// Physics asks the components for it, so the component model below needs to know nothing of colliders.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
}
