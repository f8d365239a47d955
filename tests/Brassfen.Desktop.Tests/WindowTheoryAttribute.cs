using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Tests;

/// <summary>A table of cases that each open a real window: skipped, saying so, where no display can be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = $"skipped: no display ({problem})";
    }
}
