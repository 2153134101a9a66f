/*
 * Checks which callbacks an event runs, in what order and how often, when entries are added or
 * removed before, between and during invocations. The callbacks write to a list as they run and
 * the test compares the whole list, so a missing, extra or misplaced call fails it. Each test
 * makes its own event and list, so nothing carries over between them.
 */
using Timeslide.Engine.Events;

namespace Timeslide.Engine.Tests.Core;

public class EventTests
{
    [Fact]
    public void DuplicatesRunOncePerSubscriptionAndUnsubscribeRemovesTheLastEqualEntry()
    {
        var journal = new List<string>();
        Action a = () => journal.Add("a");
        Action b = () => journal.Add("b");
        var e = new Event();
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(a);

        // The entries go from a, b, a to a, b; dropping the first a instead would leave b, a and
        // show in the order of the calls.
        e.Unsubscribe(a);
        e.Invoke();
        // A new lambda equals no subscribed delegate, so this has to leave both entries in place.
        e.Unsubscribe(() => journal.Add("never subscribed"));
        e.Invoke();

        Assert.Equal(["a", "b", "a", "b"], journal);
    }

    [Fact]
    public void ACallbackThatUnsubscribesItselfOrSubscribesAnotherChangesOnlyLaterInvocations()
    {
        var journal = new List<string>();
        var e = new Event<int>();
        Action<int> late = n => journal.Add($"late{n}");
        // Declared before the lambda is assigned, because the lambda unsubscribes itself through
        // this variable.
        Action<int>? self = null;
        self = n =>
        {
            journal.Add($"self{n}");
            e.Unsubscribe(self!);
            e.Subscribe(late);
        };
        e.Subscribe(self);
        e.Subscribe(n => journal.Add($"other{n}"));

        // Here self swaps itself for late: other still runs, and late has to wait for the next
        // call, so no "late1" appears.
        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(["self1", "other1", "other2", "late2"], journal);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void AnInvocationRunsTheEntriesItBeganWithWhateverItsCallbacksAddOrRemoveInPlace(int before)
    {
        // With 3 entries the list has room to spare (a subscribe lands in place), with 2 and 5 it grows.
        var journal = new List<string>();
        var e = new Event();
        var first = true;
        Action last = () => journal.Add("last");
        Action added = () => journal.Add("added");
        e.Subscribe(() =>
        {
            journal.Add("edit");
            // Without this guard the second call would subscribe added again and the final count
            // would be one too high.
            if (first)
            {
                first = false;
                e.Unsubscribe(last);
                e.Subscribe(added);
            }
        });
        for (var i = 1; i < before - 1; i++)
        {
            // The closures share the loop variable; without a copy they would all write its final
            // value.
            var n = i;
            e.Subscribe(() => journal.Add($"m{n}"));
        }

        e.Subscribe(last);
        e.Invoke();
        journal.Add("|");
        e.Invoke();

        var middle = Enumerable.Range(1, before - 2).Select(n => $"m{n}").ToList();
        Assert.Equal(["edit", .. middle, "last", "|", "edit", .. middle, "added"], journal);
        Assert.Equal(before, e.Count);
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsTheOrderAndAClearedEventCanBeFilledAgain()
    {
        var journal = new List<string>();
        var e = new Event<string>();
        Action<string> a = s => journal.Add("a" + s);
        Action<string> b = s => journal.Add("b" + s);
        Action<string> c = s => journal.Add("c" + s);
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(c);
        e.Unsubscribe(b);
        e.Invoke("1");
        e.Clear();
        Assert.True(e.IsEmpty);
        e.Invoke("2");
        // Subscribed as c, then a, so the order can only come from the new entries.
        e.Subscribe(c);
        e.Subscribe(a);
        e.Invoke("3");

        Assert.Equal(["a1", "c1", "c3", "a3"], journal);
    }

    [Fact]
    public void AnEventCreatedWithACallbackIsNeverEmptyAndMultiArgumentFormsPassEveryArgument()
    {
        var seen = new List<(int, string, bool)>();
        var e = new Event<int, string, bool>((_, _, _) => { });
        Assert.False(e.IsEmpty);
        e.Subscribe((a, b, c) => seen.Add((a, b, c)));

        e.Invoke(3, "x", true);

        Assert.Equal([(3, "x", true)], seen);
        // The callback passed to the constructor counts as an entry too.
        Assert.Equal(2, e.Count);
    }
}
