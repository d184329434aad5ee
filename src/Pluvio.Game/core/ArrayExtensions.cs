namespace Pluvio.Game.Core;

/// <summary>Wrapping access to lists.</summary>
public static class ArrayExtensions
{
    /// <summary>The element at a position wrapped into the list (negatives count from the end).</summary>
    public static T GetRepeat<T>(this IReadOnlyList<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentException("The list is empty.", nameof(list));
        }

        return list[MathUtils.Repeat(index, list.Count)];
    }
}
