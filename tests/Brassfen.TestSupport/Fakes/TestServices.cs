using System.Security.Cryptography;
using Brassfen.Engine;

namespace Brassfen.TestSupport;

/// <summary>Headless services whose log, analytics, haptics, audio and sleeper record what the game did.</summary>
public static class TestServices
{
    public static Services Headless(string? dataDirectory = null, bool development = false, RandomNumberGenerator? randomBytes = null) =>
        Services.Headless(dataDirectory, development, randomBytes, new RecordingLog(), new RecordingAnalytics(), new RecordingHaptics(),
            new RecordingAudio(), new RecordingSleeper());
}
