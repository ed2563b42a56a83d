namespace ColoringBook.Tests.Canvas;

/// <summary>The fill's own row searches agree with the runtime's on every length around the vector widths.</summary>
public class RowScanTests
{
    public static TheoryData<int> Lengths => new() { 0, 1, 15, 16, 17, 31, 32, 33, 63, 64, 65, 100 };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Searches_find_what_the_span_searches_find_at_every_position(int length)
    {
        // A row of zeros with one other byte, a row of ones with one zero, and each with a second mark further on.
        for (int at = -1; at < length; at++)
        {
            foreach (int second in new[] { -1, at + 1, length - 1 })
            {
                var zeros = new byte[length];
                var ones = Enumerable.Repeat((byte)1, length).ToArray();
                foreach (int p in new[] { at, second })
                {
                    if (p < 0 || p >= length) continue;
                    zeros[p] = 7;
                    ones[p] = 0;
                }
                string where = $"length {length}, marks at {at} and {second}";
                Assert.True(zeros.AsSpan().IndexOfAnyExcept((byte)0) == RowScan.IndexOfNonZero(zeros), where);
                Assert.True(zeros.AsSpan().LastIndexOfAnyExcept((byte)0) == RowScan.LastIndexOfNonZero(zeros), where);
                Assert.True(ones.AsSpan().IndexOf((byte)0) == RowScan.IndexOfZero(ones), where);
                Assert.True(ones.AsSpan().LastIndexOfAnyExcept((byte)0) == RowScan.LastIndexOfNonZero(ones), where);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Fill_sets_exactly_the_row(int length)
    {
        var owner = new short[length + 2];
        RowScan.Fill(owner.AsSpan(1, length), 9);
        Assert.Equal(0, owner[0]);
        Assert.Equal(0, owner[^1]);
        Assert.All(owner[1..^1], v => Assert.Equal(9, v));

        var row = new byte[length + 2];
        RowScan.Fill(row.AsSpan(1, length), 1);
        Assert.Equal(0, row[0]);
        Assert.Equal(0, row[^1]);
        Assert.All(row[1..^1], v => Assert.Equal(1, v));
    }
}
