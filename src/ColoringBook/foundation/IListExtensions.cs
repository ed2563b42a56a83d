/// <summary>In-place shuffle of any list.</summary>
public static class IListExtensions
{
    /// <summary>Forward Fisher-Yates: each i from the first to the second-last swaps with a j drawn from i to the end.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        // The app's shared random source, not seeded by the app.
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = AppPlatform.Current.Random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
