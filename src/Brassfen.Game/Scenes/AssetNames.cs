namespace Brassfen.Scenes;

/// <summary>The text assets the game ships, beside the program in assets/.</summary>
public static class AssetNames
{
    public const string LetterSets = "letter-sets.txt";
    public const string Dictionary = "dictionary.txt";
}
