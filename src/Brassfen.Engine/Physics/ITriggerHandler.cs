namespace Brassfen.Engine;

/// <summary>Told, after the physics step, when a collider comes into or goes out of a trigger: on the
/// trigger's object with the collider that moved, and on that collider's object with the trigger.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
