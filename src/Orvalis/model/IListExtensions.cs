using Orvalis.Engine;

namespace Orvalis;

public static class IListExtensions
{
    /// <summary>Forward Fisher–Yates shuffle in place with the shared generator.</summary>
    public static void Shuffle<T>(this IList<T> list, GameRandom random)
    {
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int j = random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
