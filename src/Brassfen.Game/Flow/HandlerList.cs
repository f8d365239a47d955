namespace Brassfen.Flow;

/// <summary>
/// The handlers of one of the game manager's events, kept without allocating as they come and go
/// (a multicast delegate copies its whole list at every subscription: with a field of troops each
/// subscribing on activation, that was most of a duel's garbage). Same rules as an event: handlers
/// run in subscription order, one subscribed twice runs twice, unsubscribing drops the most recent
/// equal one, and a raise calls the list as it stood when the raise began.
/// </summary>
public sealed class HandlerList
{
    private GameManager.GameDelegate?[] _items = new GameManager.GameDelegate?[16];
    private int _count;
    private int _raising;
    private bool _shared; // a raise in progress is walking _items, so changes go to a copy

    public int Count => _count;

    public void Add(GameManager.GameDelegate? handler)
    {
        if (handler == null) return;
        Own(_count + 1);
        _items[_count++] = handler;
    }

    public void Remove(GameManager.GameDelegate? handler)
    {
        if (handler == null) return;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!handler.Equals(_items[i])) continue;
            Own(_count);
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null;
            return;
        }
    }

    /// <summary>Calls every handler subscribed when the raise began; changes made meanwhile count from the next raise.</summary>
    public void Raise()
    {
        if (_count == 0) return;
        var items = _items;
        var count = _count;
        _shared = true;
        _raising++;
        try
        {
            for (var i = 0; i < count; i++) items[i]!();
        }
        finally
        {
            if (--_raising == 0) _shared = false;
        }
    }

    /// <summary>Makes <see cref="_items"/> ours to change, with room for <paramref name="needed"/> handlers.</summary>
    private void Own(int needed)
    {
        if (!_shared && needed <= _items.Length) return;
        var copy = new GameManager.GameDelegate?[Math.Max(needed, _items.Length * (needed > _items.Length ? 2 : 1))];
        Array.Copy(_items, copy, _count);
        _items = copy;
        _shared = false;
    }
}
