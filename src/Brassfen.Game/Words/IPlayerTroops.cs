namespace Brassfen.Words;

/// <summary>Whoever puts the player's troops on the field: an accepted word sends as many as it has
/// letters. The spawner stands as its world's one (<c>World.Get&lt;IPlayerTroops&gt;()</c>), so the wheel
/// needs to know nothing of the battle.</summary>
public interface IPlayerTroops
{
    void SpawnPlayer(int amount);
}
