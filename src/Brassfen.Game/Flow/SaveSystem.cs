namespace Brassfen.Flow;

/// <summary>Writes and reads the profile's save file, Brassfen.save in the data folder.</summary>
public static class SaveSystem
{
    public static bool SavePlayer(Player player) => player.SaveFile.Save(new PlayerData(player));

    /// <summary>The stored record; a missing or damaged file is replaced by the default one first.
    /// Null when the file holds some other record.</summary>
    public static PlayerData? LoadPlayer(Player player) => player.SaveFile.Load().Data;
}
