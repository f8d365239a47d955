namespace Brassfen.Engine;

/// <summary>Another game holds the data folder (see <see cref="DataFolderLock"/>); the message says so in one line.</summary>
public sealed class DataFolderInUseException(string folder, int? holder)
    : IOException($"the data folder {folder} is in use by another game{(holder is { } id ? $" (process {id})" : "")}; " +
                  "close that game first, or pass another folder with --data-dir")
{
    public string Folder { get; } = folder;

    /// <summary>The holder's process id, when it could be read.</summary>
    public int? Holder { get; } = holder;
}
