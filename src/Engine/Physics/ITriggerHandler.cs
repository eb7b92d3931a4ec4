namespace Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants trigger contacts of its object's colliders (and, for the object holding
/// a rigidbody, of the colliders attached to it). Called once per fixed step, after the fixed updates; disabled
/// behaviours are called too, so a component switched off keeps its contact list current.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first fixed step in which the two colliders overlap.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Each later fixed step in which they still overlap.</summary>
    void OnTriggerStay(Collider other);

    /// <summary>The first fixed step in which they no longer overlap. Not raised when either is deactivated or destroyed.</summary>
    void OnTriggerExit(Collider other);
}
