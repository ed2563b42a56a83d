/*
 * Checks small general helpers on plain values: number comparisons, unicode escapes in strings,
 * shuffling, walking an array's indices and the whole-number drawing size. The cases are
 * independent of one another and sit on the edges where a helper's answer changes. Only the
 * shuffle case touches shared state, by replacing the current platform to supply its random
 * source.
 */
using System.Numerics;
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class UtilityTests
{
    /// <summary>
    /// The tolerance counts as inside: 102 and 98 differ from 100 by exactly 2 and pass, 103
    /// differs by 3 and fails.
    /// </summary>
    [Theory]
    [InlineData(100, 102, 2, true)]
    [InlineData(100, 98, 2, true)]
    [InlineData(100, 103, 2, false)]
    public void Sizes_compare_with_inclusive_bounds(int b, int v, int d, bool expected) =>
        Assert.Equal(expected, WendleToolsGeneral.IsAlmostEqual(b, v, d));

    /// <summary>
    /// Here the limit itself is outside: 15 is exactly 5 from 10 and fails, 14.9 passes.
    /// </summary>
    [Theory]
    [InlineData(10f, 15f, false)]
    [InlineData(10f, 14.9f, true)]
    public void Angles_compare_strictly(float b, float v, bool expected) =>
        Assert.Equal(expected, WendleToolsGeneral.IsWithinRange(b, v, 5f));

    /// <summary>
    /// An escape needs eight hex digits, so the four-digit one stays as it is. FFFFFFFF has eight
    /// but lies beyond the last code point, 10FFFF: it cannot be converted, yet it is removed.
    /// </summary>
    [Theory]
    [InlineData("smile \\U0001F600!", "smile \U0001F600!", "smile !")]
    [InlineData("\\u1F60 short", "\\u1F60 short", "\\u1F60 short")]
    [InlineData("\\u0001f600\\u0001F601", "\U0001F600\U0001F601", "")]
    [InlineData("\\uFFFFFFFF", "\\uFFFFFFFF", "")]
    public void Unicode_escapes_are_converted_or_removed(string text, string converted, string removed)
    {
        Assert.Equal(converted, WendleToolsGeneral.ConvertUTFCodesInString(text));
        Assert.Equal(removed, WendleToolsGeneral.RemoveUTFCodesFromString(text));
        Assert.Null(WendleToolsGeneral.ConvertUTFCodesInString(""));
    }

    private sealed class CountingRandom : Random
    {
        /// <summary>
        /// Counts calls of the two-argument Next only.
        /// </summary>
        public int Draws;
        public override int Next(int minValue, int maxValue) { Draws++; return base.Next(minValue, maxValue); }
    }

    [Fact]
    public void Shuffle_keeps_the_items_and_draws_nothing_for_one()
    {
        var rng = new CountingRandom();
        AppPlatform.Current = new ColoringBook.Tests.FakePlatform { RandomSource = rng };
        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal([7], one);
        Assert.Equal(0, rng.Draws);
        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle();
        // One draw per item except the last: 50 items take 49.
        Assert.Equal(49, rng.Draws);
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
    }

    [Fact]
    public void ForEach_visits_every_index_tuple()
    {
        var seen = new List<string>();
        new int[2, 3].ForEach((a, i) => seen.Add(string.Join(",", i)));
        Assert.Equal(["0,0", "0,1", "0,2", "1,0", "1,1", "1,2"], seen);
        // A dimension of length zero leaves no index tuple, so the count stays at 6.
        new int[0, 4].ForEach((a, i) => seen.Add("x"));
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void Drawing_size_is_truncated_toward_zero()
    {
        var m = new CurrentDrawingModel();
        // 1127.9 would round to 1128, so the width tells truncation from rounding.
        m.SetCurrentDrawingSize(new Vector2(1127.9f, 1568.2f));
        Assert.Equal(new Vector2Int(1127, 1568), m.DrawingSizeInt);
        Assert.NotNull(m.CurrentDrawinSaveData);
        Assert.Null(m.CurrentDrawinSaveData.Stamps);
    }
}
