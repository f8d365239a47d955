using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

/// <summary>The game manager's events: event rules, kept by a list that allocates nothing as troops come and go.</summary>
public class HandlerListTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every case starts with an empty
    /// log.
    /// </summary>
    private readonly List<string> _log = new();

    [Theory]
    // subscriptions (+) and unsubscriptions (-) in order -> the calls one raise makes
    [InlineData("", "")]
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+a +a", "a a")]
    [InlineData("+a +b +a -a", "a b")]
    [InlineData("+a +b +a -b", "a a")]
    [InlineData("-a +b -a", "b")]
    [InlineData("+a -a -a +a", "a")]
    public void Raise_CallsInSubscriptionOrder_DuplicatesTwice_RemovingTheLastOccurrence(string script, string expected)
    {
        var list = new HandlerList();
        var handlers = new Dictionary<char, GameManager.GameDelegate>();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = step[1];
            // One delegate is kept per letter, since two lambdas made for the same letter would
            // not be equal and Remove would find nothing. In "+a +b +a -a" the list is a b a, the
            // last a goes, and a b is raised.
            if (!handlers.TryGetValue(name, out var handler)) handlers[name] = handler = () => _log.Add(name.ToString());
            if (step[0] == '+') list.Add(handler);
            else list.Remove(handler);
        }

        list.Raise();

        Assert.Equal(expected, string.Join(' ', _log));
    }

    [Fact]
    public void ChangesDuringARaise_CountFromTheNextRaise()
    {
        var list = new HandlerList();
        GameManager.GameDelegate b = () => _log.Add("b");
        GameManager.GameDelegate c = () => _log.Add("c");
        // Lets the first handler change the list only once; without it the inner raise would call
        // itself without end.
        var first = true;
        list.Add(() =>
        {
            _log.Add("a");
            if (!first) return;
            first = false;
            list.Remove(b);
            list.Add(c);
            list.Raise(); // a raise inside a raise sees the changed list
        });
        list.Add(b);

        // The outer raise keeps to the list it began with, a b. Its a runs the inner raise over
        // the changed list, a c, and then b is still called although removed: a, a c, b. The next
        // raise gives a c.
        list.Raise();
        _log.Add("|");
        list.Raise();

        Assert.Equal("a a c b | a c", string.Join(' ', _log));
    }

    [Fact]
    public void AHundredTroopsSubscribingAndLeaving_AllocateNothing_AndLeaveTheListInOrder()
    {
        var troops = Enumerable.Range(0, 100).Select(i => new FakeTroop(i, _log)).ToArray();
        var list = new HandlerList();
        var events = new GameEvents();
        Action<GameManager.GameDelegate> subscribe = h => events.OnLevelEnd += h, unsubscribe = h => events.OnLevelEnd -= h;
        Action<GameManager.GameDelegate> add = list.Add, remove = list.Remove;
        try
        {
            // Once to grow the lists to their working size, then measured.
            Cycle(troops, subscribe, unsubscribe);
            Cycle(troops, add, remove);
            // The least of three stretches: the runtime itself now and then allocates on the test thread (a method
            // moving up a tier), once; a list that allocates as handlers come and go shows in every stretch.
            var allocated = long.MaxValue;
            for (var stretch = 0; stretch < 3; stretch++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var round = 0; round < 10; round++)
                {
                    Cycle(troops, subscribe, unsubscribe);
                    Cycle(troops, add, remove);
                }
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.Equal(0, allocated);
            foreach (var t in troops.Take(5)) list.Add(t.Handler);
            list.Remove(troops[1].Handler);
            list.Raise();
            Assert.Equal("0 2 3 4", string.Join(' ', _log));
        }
        finally
        {
            foreach (var t in troops) events.OnLevelEnd -= t.Handler;
        }
    }

    // Troops arrive in a wave and leave in another order, as trades and castles take them.
    private static void Cycle(FakeTroop[] troops, Action<GameManager.GameDelegate> add, Action<GameManager.GameDelegate> remove)
    {
        foreach (var t in troops) add(t.Handler);
        // Odd positions leave in rising order, then even ones in falling order: four troops leave
        // as 1, 3, 2, 0. The length must be even, or the second loop would visit the odd positions
        // again and leave the even ones subscribed.
        for (var i = 1; i < troops.Length; i += 2) remove(troops[i].Handler);
        for (var i = troops.Length - 2; i >= 0; i -= 2) remove(troops[i].Handler);
    }

    private sealed class FakeTroop(int id, List<string> log)
    {
        /// <summary>
        /// Built once and kept, so that adding and removing pass the same delegate and reading it
        /// allocates nothing.
        /// </summary>
        public readonly GameManager.GameDelegate Handler = () => log.Add(id.ToString());
    }
}
