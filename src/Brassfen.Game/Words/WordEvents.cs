namespace Brassfen.Words;

/// <summary>
/// The letter wheel's two events, one hub per world (<c>World.Shared&lt;WordEvents&gt;()</c>): the
/// <see cref="LetterManager"/> raises them for every accepted word; subscribers add their handler on
/// activation and remove it on deactivation.
/// </summary>
public sealed class WordEvents
{
    /// <summary>An accepted word, as traced.</summary>
    public event LetterManager.PlayerSpawnDelegate? OnPlayerMadeWord;

    /// <summary>An accepted word's letter count, once its troops are on their way.</summary>
    public event LetterManager.LetterManagerDelegate? OnSpawnPlayerTroops;

    internal void PlayerMadeWord(string word) => OnPlayerMadeWord?.Invoke(word);

    internal void SpawnPlayerTroops(int amount) => OnSpawnPlayerTroops?.Invoke(amount);
}
