namespace Timeslide.Engine.Events;

/// <summary>The copy-on-write list operations every event arity shares.</summary>
internal static class EventEntries
{
    public static T[] Append<T>(T[] entries, T callback)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(callback);
        var grown = new T[entries.Length + 1];
        Array.Copy(entries, grown, entries.Length);
        grown[^1] = callback;
        return grown;
    }

    public static T[] RemoveLast<T>(T[] entries, T? callback)
        where T : Delegate
    {
        if (callback is null)
        {
            return entries;
        }

        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (!entries[i].Equals(callback))
            {
                continue;
            }

            if (entries.Length == 1)
            {
                // The last callback leaving: the shared empty array, so a one-shot listener costs nothing to drop.
                return [];
            }

            var shrunk = new T[entries.Length - 1];
            Array.Copy(entries, shrunk, i);
            Array.Copy(entries, i + 1, shrunk, i, entries.Length - i - 1);
            return shrunk;
        }

        return entries;
    }
}
