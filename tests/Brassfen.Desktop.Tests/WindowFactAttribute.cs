using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, saying so, where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"skipped: no display ({problem})";
    }
}
