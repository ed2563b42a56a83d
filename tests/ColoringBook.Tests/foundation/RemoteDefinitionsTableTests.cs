/*
 * Holds the fields of RemoteDefinitions, found by reflection, against the rows of a tab-separated
 * table. A row gives the field name, a type word, the default and, if there is one, the beta
 * value. One test checks the names and their order; the two theories then run once per row and
 * leave the reading of a cell to AssertCell. A key added to the record therefore needs its row at
 * the same position in the table.
 */
using System.Globalization;
using System.Reflection;
using Settings;

namespace ColoringBook.Tests.Foundation;

/// <summary>Every remote key of the record, its type, default and beta value, compared with data/remote-definitions.tsv.</summary>
[Collection("engine")]
public sealed class RemoteDefinitionsTableTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    public static TheoryData<string[]> Keys => TableData.Rows("remote-definitions.tsv");

    /// <summary>
    /// A type word missing from this lookup throws, which fails the row.
    /// </summary>
    private static readonly Dictionary<string, Type> Types = new() { ["int64"] = typeof(long), ["text"] = typeof(string), ["bool"] = typeof(bool) };

    [Fact]
    public void The_record_has_exactly_the_listed_keys_in_order()
    {
        var names = typeof(RemoteDefinitions).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
        // The comparison is by position, so it relies on reflection returning the fields in
        // declaration order.
        Assert.Equal(TableData.Read("remote-definitions.tsv").Select(r => r[0]), names);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Key_has_its_type_and_default(string[] row)
    {
        var field = typeof(RemoteDefinitions).GetField(row[0])!;
        Assert.Equal(Types[row[1]], field.FieldType);
        AssertCell(row[2], field.GetValue(new RemoteDefinitions()));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Key_takes_its_beta_value_in_a_beta_build_only(string[] row)
    {
        var field = typeof(RemoteDefinitions).GetField(row[0])!;
        string beta = row.Length > 3 ? row[3] : "";

        // A release build keeps whatever the record holds.
        var release = Scrambled(field);
        // The field starts from a scrambled value so that an overlay shows. With a beta cell of
        // 300, the field must go from -12345 to 300.
        object? before = field.GetValue(release);
        release.SetBetaTestValues();
        Assert.Equal(before, field.GetValue(release));

        // The version decides whether the app counts as beta, so it is set only after the release
        // half has run.
        AppSettings.AppVersion = "1.0.1";
        Assert.True(AppSettings.IsRunningAsBeta);
        var record = Scrambled(field);
        before = field.GetValue(record);
        record.SetBetaTestValues();
        if (beta.Length == 0) Assert.Equal(before, field.GetValue(record));
        else AssertCell(beta, field.GetValue(record));
    }

    /// <summary>A record whose field holds a value that no cell of the table holds.</summary>
    private static RemoteDefinitions Scrambled(FieldInfo field)
    {
        var record = new RemoteDefinitions();
        object value = field.FieldType == typeof(long) ? -12345L
            : field.FieldType == typeof(bool) ? !(bool)field.GetValue(record)!
            : "scrambled";
        field.SetValue(record, value);
        return record;
    }

    private static void AssertCell(string cell, object? actual)
    {
        // Words in parentheses stand for a condition instead of a fixed value. Quotes are cut off,
        // so a cell of two quotes means the empty string, while none means null. Anything
        // unrecognised is parsed as a whole number and throws if it is not one.
        switch (cell)
        {
            case "none": Assert.Null(actual); break;
            case "(configuration)": Assert.False(string.IsNullOrEmpty((string?)actual)); break;
            case "(catalogue page)": Assert.True(SettingsTheme.ColoringPagesInCategory.ContainsKey((string)actual!)); break;
            case "true" or "false": Assert.Equal(bool.Parse(cell), actual); break;
            case ['"', .., '"']: Assert.Equal(cell[1..^1], actual); break;
            default: Assert.Equal(long.Parse(cell, CultureInfo.InvariantCulture), actual); break;
        }
    }
}
