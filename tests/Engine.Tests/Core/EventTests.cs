/*
 * Pins down the subscription rules of the engine's events. Callbacks write to a list, so that both
 * the set of calls and their order are compared. The tests change the subscriber list before,
 * between or during invocations and then check which callbacks ran.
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

        // From a, b, a the last a goes, leaving a, b; removing the first instead would give b, a.
        e.Unsubscribe(a);
        e.Invoke();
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
        Action<int>? self = null;
        self = n =>
        {
            journal.Add($"self{n}");
            // Both changes are made while Invoke(1) is running, so that call still reaches the
            // other callback and does not reach late, which joins at the end for Invoke(2).
            e.Unsubscribe(self!);
            e.Subscribe(late);
        };
        e.Subscribe(self);
        e.Subscribe(n => journal.Add($"other{n}"));

        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(["self1", "other1", "other2", "late2"], journal);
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
        Assert.Equal(2, e.Count);
    }
}
