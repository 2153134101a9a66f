namespace Timeslide.Engine.Primitives;

/// <summary>
/// Finding and removing objects in lists by reference. <c>List.IndexOf</c> and <c>Remove</c> ask
/// the element type's default equality comparer, which is made at its first use: in the middle of
/// play, the first time an object of that type leaves a list. These make nothing.
/// </summary>
public static class ListByReference
{
    public static int IndexOfReference<T>(this List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first of the first <paramref name="count"/> entries of an array that is <paramref name="item"/>, or -1.</summary>
    public static int IndexOfReference<T>(this T?[] items, T item, int count)
        where T : class
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Removes the first entry that is <paramref name="item"/>; false when there is none.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item)
        where T : class
    {
        var index = list.IndexOfReference(item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }

    public static bool ContainsReference<T>(this List<T> list, T item)
        where T : class => list.IndexOfReference(item) >= 0;
}
