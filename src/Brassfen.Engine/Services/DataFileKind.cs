namespace Brassfen.Engine;

/// <summary>What stands at a data file's path, as <see cref="DataFile.Inspect"/> sees it without opening it.</summary>
public enum DataFileKind
{
    /// <summary>Nothing at all.</summary>
    Missing,

    /// <summary>A regular file with content (directly or through links): safe to open.</summary>
    File,

    /// <summary>
    /// Something that must not be opened as the data file: a folder, an empty file, a pipe or device
    /// (opening a pipe waits for a writer forever), or a link to nothing.
    /// </summary>
    Other,
}
