/*
 * Holds the catalogue JSON to fixed expectations: category order and page counts, the form of page
 * ids, the popular and page-order scenarios, and the stamp tables. Each test reads the document
 * afresh through Repo.Doc or Repo.AllPages, so no test depends on another or on the order they run
 * in. The expected numbers are written out here, so a deliberate change to the catalogue needs the
 * matching change in these tests. Only the JSON is read; the image files are left to the page
 * tests.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Content.Tests;

public class CatalogueTests
{
    /// <summary>
    /// The counts add up to 389, the total that the id test below and PageTests also expect, so
    /// adding a page means changing all three.
    /// </summary>
    static readonly (string name, int count)[] Categories =
    {
        ("Princess", 32), ("Manga", 20), ("Flowers", 22), ("Unicorns", 27), ("Brontels", 30),
        ("Love", 29), ("Mandala", 32), ("Horses", 38), ("Owls", 18), ("Animals", 29),
        ("Mermaids", 25), ("Patterns", 29), ("Cats", 23), ("Circus", 16), ("Paintings", 19),
    };

    [Fact]
    public void Categories_come_in_order_with_their_page_counts()
    {
        var cats = Repo.Doc().GetProperty("categories").EnumerateArray()
            .Select(c => (c.GetProperty("name").GetString()!, c.GetProperty("pages").GetArrayLength())).ToArray();
        // Arrays are compared element by element, so two categories that swap places fail even
        // when their counts are right.
        Assert.Equal(Categories, cats);
    }

    [Fact]
    public void Page_ids_follow_the_id_rules()
    {
        var ids = Repo.AllPages().Select(p => p.id).ToList();
        Assert.Equal(389, ids.Count);
        Assert.Equal(389, ids.Distinct(StringComparer.Ordinal).Count());
        // a saved drawing's file name carries its save time as five "NN_" groups
        var saveTime = new Regex(@"(\d\d_.*){5}");
        foreach (var id in ids)
        {
            // The hyphen stands last in the class and so is literal. Dots and slashes are shut
            // out, which keeps id + ".png" a single file name.
            Assert.Matches(@"^[A-Za-z0-9_&-]{10,49}$", id);
            foreach (var reserved in new[] { "clear", "mystery", "createdMandala", "coloredMandala", "_share" })
                Assert.DoesNotContain(reserved, id, StringComparison.Ordinal);
            // The pattern is not anchored and its groups need not touch: "a12_b34_c56_d78_e90_"
            // would match, while an id with only four such groups passes.
            Assert.DoesNotMatch(saveTime, id);
        }
        Assert.Equal(2, ids.Count(i => i.Contains('&')));
    }

    /// <summary>
    /// Scenarios 1 and 2 have 18 entries but 17 different ids, so one id stands twice in each. The
    /// repeat is part of the expectation, and removing it fails the test.
    /// </summary>
    [Theory]
    [InlineData("1", 18, 17)]
    [InlineData("2", 18, 17)]
    [InlineData("3", 20, 20)]
    public void Popular_scenarios_have_their_sizes_and_use_catalogue_ids(string scenario, int entries, int distinct)
    {
        var ids = Repo.AllPages().Select(p => p.id).ToHashSet();
        var list = Repo.Doc().GetProperty("popularScenarios").GetProperty(scenario).EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Equal(entries, list.Count);
        Assert.Equal(distinct, list.Distinct().Count());
        Assert.All(list, id => Assert.Contains(id, ids));
    }

    [Fact]
    public void Popular_scenarios_are_exactly_one_to_three()
    {
        // Properties are enumerated in document order, so the keys must also be written in the
        // order 1, 2, 3.
        var keys = Repo.Doc().GetProperty("popularScenarios").EnumerateObject().Select(o => o.Name).ToArray();
        Assert.Equal(new[] { "1", "2", "3" }, keys);
    }

    /// <summary>
    /// Expected counts are written as "name count" pairs split at commas and then at the space, so
    /// a category name with a space in it would not parse.
    /// </summary>
    public static TheoryData<string, string> OrderScenarios => new()
    {
        { "1", "" },
        { "2", "Cats 8,Horses 4,Princess 3,Flowers 2,Unicorns 2,Love 2,Animals 2,Mermaids 2" },
        { "3", "Princess 4,Flowers 2,Unicorns 3,Love 3,Mandala 1,Horses 3,Animals 2,Circus 4" },
    };

    [Theory]
    [MemberData(nameof(OrderScenarios))]
    public void Page_order_scenarios_hold_pages_of_their_own_categories(string scenario, string counts)
    {
        // ToDictionary throws on a repeated id, so this test relies on page ids being unique
        // across categories.
        var category = Repo.AllPages().ToDictionary(p => p.id, p => p.category);
        var pairs = Repo.Doc().GetProperty("pageOrderScenarios").GetProperty(scenario).EnumerateArray()
            .Select(e => (page: e.GetProperty("page").GetString()!, cat: e.GetProperty("category").GetString()!)).ToList();
        Assert.Equal(pairs.Count, pairs.Select(p => p.page).Distinct().Count());
        // A page missing from the catalogue fails here too, because the dictionary lookup throws.
        foreach (var (page, cat) in pairs) Assert.Equal(category[page], cat);
        // Splitting an empty string yields one empty entry with no count to parse, so that case
        // gets its own empty dictionary.
        var expected = counts.Length == 0 ? new Dictionary<string, int>() :
            counts.Split(',').Select(x => x.Split(' ')).ToDictionary(x => x[0], x => int.Parse(x[1], System.Globalization.CultureInfo.InvariantCulture));
        var actual = pairs.GroupBy(p => p.cat).ToDictionary(g => g.Key, g => g.Count());
        // Both sides are sorted by name because the pairs are compared in sequence and the order
        // of categories in the scenario is not under test.
        Assert.Equal(expected.OrderBy(k => k.Key), actual.OrderBy(k => k.Key));
    }

    [Fact]
    public void Stamp_tables_name_168_stamps_of_the_three_sheets()
    {
        var doc = Repo.Doc();
        var sheets = doc.GetProperty("stampSheetScenarios").GetProperty("1").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Equal(3, sheets.Length);
        Assert.Equal("common_sheet", sheets[0]);
        Assert.Equal("common_sheet_2", sheets[1]);
        var bySheet = doc.GetProperty("stampSheets");
        // The names of all three sheets go into one set. The sequence must draw from it, but a
        // sheet may hold names that the sequence leaves out.
        var known = sheets.SelectMany(s => bySheet.GetProperty(s).EnumerateArray().Select(e => e.GetString()!)).ToHashSet();
        var seq = doc.GetProperty("stampSequenceScenarios").GetProperty("1").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Equal(168, seq.Count);
        Assert.Equal(168, seq.Distinct().Count());
        Assert.All(seq, s => Assert.Contains(s, known));
        Assert.Single(doc.GetProperty("stampSequenceScenarios").EnumerateObject());
        Assert.Equal(JsonValueKind.String, doc.GetProperty("largeNotificationIcon").ValueKind);
    }
}
