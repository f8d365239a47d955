namespace Brassfen.Engine;

/// <summary>Told, on the controller's object and during the move, of every collider a character controller runs into.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}
