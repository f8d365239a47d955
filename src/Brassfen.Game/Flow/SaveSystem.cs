using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Writes and reads the profile's save file, Brassfen.save in the data folder.</summary>
public static class SaveSystem
{
    public static bool SavePlayer(Player player) =>
        SaveFile.InDirectory(player.Services.DataDirectory, player.Services.Log.Log).Save(new PlayerData(player));

    /// <summary>The stored record; a missing or damaged file is replaced by the default one first.
    /// Null when the file holds some other record.</summary>
    public static PlayerData? LoadPlayer(Services services) =>
        SaveFile.InDirectory(services.DataDirectory, services.Log.Log).Load().Data;
}
