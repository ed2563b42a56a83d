/*
 * Walks an array of any rank by counting an index tuple up like an odometer.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace WendleTools;

public static class ArrayExtensions
{
    /// <summary>Calls the action with the array and each index tuple, last index fastest.</summary>
    public static void ForEach(this Array array, Action<Array, int[]> action)
    {
        // The loop calls the action before testing bounds, so an empty array must leave here.
        if (array.Length == 0) return;
        var idx = new int[array.Rank];
        for (int d = 0; d < array.Rank; d++) idx[d] = array.GetLowerBound(d);
        while (true)
        {
            // A copy, so the action may keep or change it.
            action(array, (int[])idx.Clone());
            int k = array.Rank - 1;
            // In a 2x3 array, (0,2) overflows to (1,0).
            while (k >= 0 && ++idx[k] > array.GetUpperBound(k)) { idx[k] = array.GetLowerBound(k); k--; }
            if (k < 0) return;
        }
    }
}
