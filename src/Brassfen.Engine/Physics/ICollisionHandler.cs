namespace Brassfen.Engine;

/// <summary>Told when its object's collider starts touching another one, after the physics step.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
