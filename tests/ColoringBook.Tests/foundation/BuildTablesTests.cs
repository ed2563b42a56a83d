/*
 * Compares the static tables and values of SettingsTheme with text tables read through TableData.
 * Each row becomes a test case of its own, so a failure names the row. Row tests see only what the
 * text tables list, so a separate test compares sizes and keys to catch extra entries in the code.
 * Build values and scenario tables are looked up by name through Static, and the type found there
 * decides how a cell is read.
 */
using System.Globalization;
using System.Reflection;
using Settings;

namespace ColoringBook.Tests.Foundation;

/// <summary>Every build table compared cell by cell with the transcribed tables under data/.</summary>
[Collection("engine")]
public class BuildTablesTests
{
    /// <summary>
    /// The tables use a decimal point, so parsing must not depend on the culture of the machine.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    public static TheoryData<string[]> Effects => TableData.Rows("fill-effects.tsv");
    public static TheoryData<string[]> Patterns => TableData.Rows("fill-patterns.tsv");
    public static TheoryData<string[]> Values => TableData.Rows("build-values.tsv");
    public static TheoryData<string[]> ScenarioRows => TableData.Rows("build-scenarios.tsv");

    [Theory]
    [MemberData(nameof(Effects))]
    public void Fill_effect_row_matches(string[] row)
    {
        // The first cell is the position in the list, so the order of the effects is checked as
        // well as their content.
        var e = SettingsTheme.FillEffects[int.Parse(row[0], CultureInfo.InvariantCulture)];
        Assert.Equal(row[1], e.Name);
        Assert.Equal(Enum.Parse<FloodfillGradientType>(row[2]), e.FloodfillGradientType);
        Assert.Equal(bool.Parse(row[3]), e.UseInverse);
        // The floats are compared exactly, which works because a cell parses to the same nearest
        // float as the literal in the code.
        Assert.Equal((F(row[4]), F(row[5]), F(row[6]), F(row[7]), F(row[8])),
            (e.GradientIntensity, e.BevelWidth, e.BevelStrength, e.OutlineIntensity, e.OutlineWidth));
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Fill_pattern_cell_matches(string[] row)
    {
        // The first cell picks one of the pattern sets and the second the place within it.
        var p = SettingsTheme.FillPatterns[int.Parse(row[0], CultureInfo.InvariantCulture)][int.Parse(row[1], CultureInfo.InvariantCulture)];
        Assert.Equal((Enum.Parse<FloodFillPatternType>(row[2]), F(row[3]), F(row[4]), bool.Parse(row[5])),
            (p.patternType, p.TilingNumberInScreenWidth, p.Intensity, p.OffsetSeamlessOverAreas));
    }

    [Fact]
    public void Tables_have_no_rows_beyond_the_transcribed_ones()
    {
        Assert.Equal(TableData.Read("fill-effects.tsv").Length, SettingsTheme.FillEffects.Count);
        var patterns = TableData.Read("fill-patterns.tsv");
        Assert.Equal(3, SettingsTheme.FillPatterns.Count);
        // The rows are shared equally by the three sets: 30 rows would mean 10 patterns in each.
        Assert.All(SettingsTheme.FillPatterns, s => Assert.Equal(patterns.Length / 3, s.Count));
        var scenarios = TableData.Read("build-scenarios.tsv");
        // Compares the keys of each listed table in order, so an extra, absent or moved key fails.
        foreach (var table in scenarios.GroupBy(r => r[0]))
            Assert.Equal(table.Select(r => int.Parse(r[1], CultureInfo.InvariantCulture)), ScenarioKeys(table.Key));
    }

    /// <summary>
    /// Looks for a public static field first and then a property, so a value may change from one to
    /// the other without touching the tables. An unknown name throws, which makes a renamed member
    /// fail clearly.
    /// </summary>
    private static object Static(string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        var type = typeof(SettingsTheme);
        if (type.GetField(name, flags) is { } f) return f.GetValue(null)!;
        if (type.GetProperty(name, flags) is { } p) return p.GetValue(null)!;
        throw new MissingMemberException(nameof(SettingsTheme), name);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Build_value_matches(string[] row)
    {
        object actual = Static(row[0]);
        string expected = row[1];
        switch (actual)
        {
            case bool b: Assert.Equal(bool.Parse(expected), b); break;
            case int i: Assert.Equal(int.Parse(expected, CultureInfo.InvariantCulture), i); break;
            case int[] ints: Assert.Equal(expected.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)), ints); break;
            // Must stand before the general date case, because "min" does not fit the date format
            // there.
            case DateTime d when expected == "min": Assert.Equal(DateTime.MinValue, d); break;
            case DateTime d:
                Assert.Equal(DateTime.ParseExact(expected, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), d);
                // Equality of DateTime ignores the kind, so a UTC date with the same digits would
                // pass the line above.
                Assert.NotEqual(DateTimeKind.Utc, d.Kind);
                break;
            case string s: AssertText(expected, s); break;
            // A value of a new type has to get its own case here before it can be listed in the
            // table.
            default: throw new InvalidOperationException(row[0] + " has an unexpected type " + actual.GetType());
        }
    }

    /// <summary>A text cell: quoted parts stand as they are, (package) is the package id, (configuration) any non-empty text.</summary>
    private static void AssertText(string cell, string actual)
    {
        // Turns the cell into a regular expression. A cell of "app." followed by (package) gives
        // ^app\. and then the escaped package id. Whatever stands between the parts, such as
        // spaces, is dropped.
        var pattern = new System.Text.StringBuilder("^");
        foreach (var part in System.Text.RegularExpressions.Regex.Matches(cell, "\"[^\"]*\"|\\([a-z]+\\)").Select(m => m.Value))
        {
            if (part == "(package)") pattern.Append(System.Text.RegularExpressions.Regex.Escape(SettingsTheme.PackageName));
            else if (part == "(configuration)") pattern.Append(".+");
            else pattern.Append(System.Text.RegularExpressions.Regex.Escape(part[1..^1]));
        }
        Assert.Matches(pattern.Append('$').ToString(), actual);
    }

    /// <summary>
    /// The tables differ in their value type, so each type needs an arm to reach its keys; they
    /// come in the order of insertion, which the caller compares.
    /// </summary>
    private static IEnumerable<int> ScenarioKeys(string table) => Static(table) switch
    {
        OrderedDictionary<int, int[]> m => m.Keys,
        OrderedDictionary<int, string[]> m => m.Keys,
        OrderedDictionary<int, OrderedDictionary<string, string>> m => m.Keys,
        var other => throw new InvalidOperationException(table + " is " + other.GetType()),
    };

    [Theory]
    [MemberData(nameof(ScenarioRows))]
    public void Scenario_matches(string[] row)
    {
        int key = int.Parse(row[1], CultureInfo.InvariantCulture);
        // A row may end after its key; that counts as an empty cell.
        string cell = row.Length > 2 ? row[2] : "";
        switch (row[0])
        {
            case nameof(SettingsTheme.NotificationHoursScenarios):
                Assert.Equal(cell.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)), SettingsTheme.NotificationHoursScenarios[key]);
                break;
            case nameof(SettingsTheme.CategorySequenceScenarios):
                Assert.Equal(cell.Split(','), SettingsTheme.CategorySequenceScenarios[key]);
                break;
            case nameof(SettingsTheme.PopularColoringPages):
                var ids = SettingsTheme.PopularColoringPages[key];
                // The cell holds the number of ids and the number of different ones: four ids with
                // one repeated give "4/3".
                Assert.Equal(cell, ids.Length + "/" + ids.Distinct().Count());
                Assert.All(ids, id => Assert.True(SettingsTheme.ColoringPagesInCategory.ContainsKey(id), id));
                break;
            case nameof(SettingsTheme.ColoringPageSequenceScenarios):
                var order = SettingsTheme.ColoringPageSequenceScenarios[key];
                // The cell lists pages per category in the form name=count, separated by commas;
                // an empty cell stands for an order without pages.
                var counts = cell.Length == 0 ? new Dictionary<string, int>()
                    : cell.Split(',').Select(c => c.Split('=')).ToDictionary(c => c[0], c => int.Parse(c[1], CultureInfo.InvariantCulture));
                // Only the number of pages per category is compared. Both sides are sorted by name
                // because grouping follows the order of the pages.
                Assert.Equal(counts.OrderBy(c => c.Key), order.Values.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count()).OrderBy(c => c.Key));
                // Each page must also carry the category it has in the catalogue, which the counts
                // alone would not show.
                foreach (var (page, category) in order) Assert.Equal(SettingsTheme.ColoringPagesInCategory[page], category);
                break;
            case nameof(SettingsTheme.StampSheetScenarios):
            case nameof(SettingsTheme.IndividualStampSequenceScenarios):
                var names = (string[])((OrderedDictionary<int, string[]>)Static(row[0]))[key];
                // The cell is a count, a colon and the fixed first names: "5:a,b" asks for five
                // names that begin with a and b, and "5:" for any five.
                var parts = cell.Split(':');
                Assert.Equal(int.Parse(parts[0], CultureInfo.InvariantCulture), names.Length);
                var fixedNames = parts[1].Length == 0 ? Array.Empty<string>() : parts[1].Split(',');
                Assert.Equal(fixedNames, names.Take(fixedNames.Length));
                break;
            default: throw new InvalidOperationException("unknown table " + row[0]);
        }
    }

    [Fact]
    public void Catalogue_holds_the_categories_in_order_with_their_page_counts()
    {
        var expected = TableData.Read("catalogue-categories.tsv").Select(r => (r[0], int.Parse(r[1], CultureInfo.InvariantCulture))).ToArray();
        // Joins neighbouring pages of the same category into one run. Pages A, A, B, A give (A,
        // 2), (B, 1), (A, 1), so a page that strays from its group shows up as an extra run and
        // fails the comparison.
        var runs = new List<(string name, int pages)>();
        foreach (var (_, category) in SettingsTheme.ColoringPagesInCategory)
        {
            if (runs.Count > 0 && runs[^1].name == category) runs[^1] = (category, runs[^1].pages + 1);
            else runs.Add((category, 1));
        }
        Assert.Equal(expected, runs);
    }
}
