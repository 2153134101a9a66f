/*
 * Checks that the by-reference list helpers tell apart two objects whose Equals calls them the
 * same.
 */
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Core;

public class ListByReferenceTests
{
    [Fact]
    public void AnEntryIsFoundAndRemovedByWhatItIsNotByWhatItEquals()
    {
        var first = new AlwaysEqual();
        var second = new AlwaysEqual();
        var list = new List<AlwaysEqual> { first, second };

        // A search by Equals would stop at index 0, since first equals second.
        Assert.Equal(1, list.IndexOfReference(second));
        Assert.True(list.RemoveReference(second));
        Assert.Same(first, Assert.Single(list));
        // The remaining entry still equals second, so only a reference comparison can answer false
        // here.
        Assert.False(list.RemoveReference(second));
        Assert.False(list.ContainsReference(second));
        Assert.True(list.ContainsReference(first));
    }

    // Equal to every other: List.Remove would take the first entry, whichever was meant.
    private sealed class AlwaysEqual
    {
        public override bool Equals(object? obj) => obj is AlwaysEqual;

        public override int GetHashCode() => 0;
    }
}
