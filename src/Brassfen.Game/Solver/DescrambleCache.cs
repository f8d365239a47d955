namespace Brassfen.Solver;

/// <summary>
/// Remembers the map of the last dictionary asset, so a new letter set costs no rebuild; the same
/// string, or an equal text, gets the same map back, a different asset builds a new one.
/// </summary>
internal sealed class DescrambleCache
{
    private Entry? last;

    public MyDescramble Get(string dictionaryText)
    {
        ArgumentNullException.ThrowIfNull(dictionaryText);
        Entry? entry = Volatile.Read(ref last);
        if (entry is not null && (ReferenceEquals(entry.Text, dictionaryText)
                                  || string.Equals(entry.Text, dictionaryText, StringComparison.Ordinal)))
        {
            return entry.Map;
        }

        var map = new MyDescramble(dictionaryText);
        Volatile.Write(ref last, new Entry(dictionaryText, map));
        return map;
    }

    private sealed record Entry(string Text, MyDescramble Map);
}
