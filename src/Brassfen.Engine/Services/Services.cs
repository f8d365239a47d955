using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Brassfen.Engine;

/// <summary>What the world offers beyond scene objects: log, preferences, files, analytics, haptics, audio, sleep.</summary>
public sealed class Services : IDisposable
{
    public required IDevLog Log { get; init; }
    public required IPreferences Preferences { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IAudio Audio { get; init; }
    public required ISleeper Sleeper { get; init; }

    /// <summary>The persistent data folder; exists once asked for. Headless services touch the disk only
    /// then: a throwaway folder of their own (deleted on <see cref="Dispose"/>), or the one they were given.</summary>
    public string DataDirectory
    {
        get
        {
            lock (_dataLock)
            {
                if (_dataDirectory is null)
                {
                    _dataDirectory = Directory.CreateTempSubdirectory("brassfen-").FullName;
                    _ownsDataDirectory = true;
                }
                else if (_createDataDirectory)
                {
                    Directory.CreateDirectory(_dataDirectory);
                    _createDataDirectory = false;
                }
                return _dataDirectory;
            }
        }
        init => _dataDirectory = value;
    }

    private readonly Lock _dataLock = new();
    private string? _dataDirectory;
    private bool _createDataDirectory;
    private bool _ownsDataDirectory;

    /// <summary>Where shuffles draw their random bytes: the system's strong source unless a headless run
    /// hands in a seeded one to replay the same game. The services dispose it.</summary>
    public RandomNumberGenerator RandomBytes
    {
        get => _randomBytes ??= RandomNumberGenerator.Create();
        init => _randomBytes = value;
    }

    private RandomNumberGenerator? _randomBytes;
    private DataFolderLock? _folderLock;

    /// <summary>A development run (--dev): the development keys work and trace lines reach the console.</summary>
    public bool Development { get; init; }

    /// <summary>Services that touch nothing outside the process: preferences in memory, a throwaway data
    /// folder (or the one given), and silent log, analytics, haptics and audio and a sleeper that never
    /// waits, unless the caller hands in its own (the tests hand in ones that record).</summary>
    public static Services Headless(string? dataDirectory = null, bool development = false, RandomNumberGenerator? randomBytes = null,
        IDevLog? log = null, IAnalytics? analytics = null, IHaptics? haptics = null, IAudio? audio = null, ISleeper? sleeper = null)
    {
        return new Services
        {
            Log = log ?? new SilentLog(),
            Preferences = new MemoryPreferences(),
            Analytics = analytics ?? new SilentAnalytics(),
            Haptics = haptics ?? new SilentHaptics(),
            Audio = audio ?? new SilentAudio(),
            Sleeper = sleeper ?? new NoSleeper(),
            _dataDirectory = dataDirectory,
            _createDataDirectory = dataDirectory is not null,
            Development = development,
            RandomBytes = randomBytes ?? RandomNumberGenerator.Create(),
        };
    }

    /// <summary>The real services on a data folder: prefs.json, brassfen.log, analytics.jsonl, for one game
    /// at a time: they hold the folder's <see cref="DataFolderLock"/> (<paramref name="folderLock"/>, taken
    /// here when not given) until disposed, so nothing is written before the lock is held.
    /// Throws <see cref="DataFolderInUseException"/> when another game holds the folder.
    /// <paramref name="errors"/>: see <see cref="DevLog"/>. With a <paramref name="version"/>, the log's
    /// first line of the run names it (with the platform and runtime) and every analytics event carries it.</summary>
    public static Services ForDataDirectory(string dataDirectory, TextWriter console, IHaptics haptics, IAudio audio,
        bool development = false, TextWriter? errors = null, RandomNumberGenerator? randomBytes = null,
        string? version = null, DataFolderLock? folderLock = null)
    {
        folderLock ??= DataFolderLock.Take(dataDirectory);
        var log = new DevLog(console, Path.Combine(dataDirectory, "brassfen.log"), traceToConsole: development, errors);
        if (version != null) log.Trace(StartLine(version));
        if (folderLock.Problem != null) log.Log(folderLock.Problem);
        return new Services
        {
            _folderLock = folderLock,
            Log = log,
            Preferences = new FilePreferences(Path.Combine(dataDirectory, "prefs.json"), log),
            Analytics = new JsonLinesAnalytics(Path.Combine(dataDirectory, "analytics.jsonl"), log, version: version),
            Haptics = haptics,
            Audio = audio,
            Sleeper = new ThreadSleeper(),
            DataDirectory = dataDirectory,
            RandomBytes = randomBytes ?? RandomNumberGenerator.Create(),
            Development = development,
        };
    }

    /// <summary>The log line that opens a run: which build is running, on what.</summary>
    public static string StartLine(string version) =>
        $"started: version {version}, {RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription}";

    /// <summary>Closes the log's file and the random-byte source, lets go of the data folder and deletes a
    /// throwaway data folder of their own; the haptics and audio handed to <see cref="ForDataDirectory"/>
    /// stay their owner's to dispose.</summary>
    public void Dispose()
    {
        (Log as IDisposable)?.Dispose();
        _randomBytes?.Dispose();
        _folderLock?.Dispose();
        lock (_dataLock)
        {
            if (!_ownsDataDirectory) return;
            _ownsDataDirectory = false;
            try
            {
                Directory.Delete(_dataDirectory!, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file some test still holds open: the folder stays, nothing else is lost.
            }
        }
    }
}
