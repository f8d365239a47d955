namespace Brassfen.Solver;

/// <summary>Whoever deals the wheel's letters: told to deal a new set once the player's words are all
/// found. The wheel stands as its world's one (<c>World.Get&lt;ILetterDealer&gt;()</c>), so the solver
/// needs to know nothing of it.</summary>
public interface ILetterDealer
{
    void NewLetters();
}
