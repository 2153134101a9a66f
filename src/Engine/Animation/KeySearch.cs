namespace Timeslide.Engine.Animation;

/// <summary>The binary search that curves and timelines share over keys in time order.</summary>
internal static class KeySearch
{
    /// <summary>
    /// The index of the last key at or before <paramref name="time"/>, for a time strictly inside
    /// the keys' span (the callers handle the ends); the next key follows it.
    /// </summary>
    public static int LastAtOrBefore<T>(T[] keys, int last, float time)
        where T : struct, ITimedKey
    {
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
