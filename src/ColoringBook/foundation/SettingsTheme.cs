/*
 * Builds its values in static field initialisers, which run from top to bottom. CatalogueData.Load
 * runs early among them: it reads a JSON asset, Parse checks it, and the public catalogue fields
 * further down take over its tables. The remaining values are literals, with Patterns turning rows
 * of tuples into models. A missing asset, or content that fails the checks, gives empty tables.
 * The scene component's part is Awake, which hands a fresh list to LocalNotificationManager. The
 * public tables can be changed and are shared, so a change to one reaches all its readers.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Settings;

/// <summary>
/// The build's fixed configuration: identity and links, rule dates, the page catalogue with its
/// orderings, stamps, fill effects and patterns, palettes and the notification schedule.
/// Static values are built once, on first use; the scene component fills the notification list.
/// </summary>
public class SettingsTheme : Component
{
    public enum Scenarios { UI2020 = 0, UI2021 = 1 }

    /// <summary>
    /// These switches are compile-time constants: their values are copied into the code that uses
    /// them, so another assembly sees a change only after it is rebuilt.
    /// </summary>
    public const bool UseVanesBoy = false;
    public const bool UseSky = false;
    public const bool UseSun = false;
    public const bool UseClouds = false;
    public const bool SunCloudsInFrontOfBackground = false;
    public const bool CoppaCompliant = true;
    public const bool AdmobMediationEnabled = true;
    // Ad units are per-build configuration; this build ships none, so the house-ad stand-in runs without them.
    public const string AdmobRewardedID = "";
    public const string AdmobInterstitialID = "";
    public const string AdmobInterstitialMediationID = "";
    public const string AdmobInterstitialBackFillID = "";
    public const string AdmobBannerID = "";
    public const string AdmobBannerMediationID = "";
    public const string AdmobBannerBackFillID = "";
    public const string AdmobAppOpenID = "";
    public const int PercentageChangeEnrollAbTest = 100;
    public const string AbTestName = "UI_Version";
    public const int DaysNewNotifierVisible = 2;
    public const bool EnableAddButtonInCreateMyDesignsCategory = false;
    public const bool EnableAllCategory = false;
    public const bool EnableNewCategory = false;
    public const bool UseCategories = true;

    private const string BuildPackageName = "org.example.colouringbook";
    private const string MakerSite = "https://www.example.org";

    /// <summary>
    /// Must stay above the fields that read it. Initialisers run in textual order, so a field
    /// placed earlier would find null here and throw, and the failed type initialisation would make
    /// the whole class unusable.
    /// </summary>
    private static readonly CatalogueData Catalogue = CatalogueData.Load("Catalogue/catalogue");

    /// <summary>
    /// Has to precede the links built from it. A link initialised earlier would join a null, which
    /// raises no error but leaves the package name out of the address.
    /// </summary>
    private static readonly string _packageName = BuildPackageName;
    private static readonly bool _isSimpleTheme = false;
    public static string PackageName => _packageName;
    public static bool IsSimpleTheme => _isSimpleTheme;
    public static string PrivacyPolicyLink = MakerSite + "/privacy?utm_source=" + _packageName;
    public static string TermsAndConditionsLink = MakerSite + "/terms?utm_source=" + _packageName;
    public static string Index_Background_Filename = "background-wide-clean-large";
    private static readonly string _appMarketUrl = "market://details?id=" + _packageName;
    public static string AppMarketUrl => _appMarketUrl;
    public static string UniformAppStoreLink = _appMarketUrl;
    /// <summary>Where the store's web pages are: a store link opens there on the desktop.</summary>
    public const string StoreWebPages = "https://play.google.com/store/apps/";
    /// <summary>
    /// Midnight in the device's own time zone. DateTime comparisons ignore the Kind, so compare
    /// this with local time and not with UTC.
    /// </summary>
    public static DateTime DateBeforeWhichNoAdsAreShownNewUsersOnly = new(2021, 3, 27, 0, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// No time is earlier than MinValue, so a test for "before this date" is false for every
    /// moment.
    /// </summary>
    public static DateTime DateBeforeWhichNoAdsAreShown = DateTime.MinValue;
    public static DateTime StartDate = new(2021, 11, 16, 0, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Midnight at the start of the day, exactly ten days after StartDate; a test for "earlier than
    /// EndDate" therefore leaves out this day itself.
    /// </summary>
    public static DateTime EndDate = new(2021, 11, 26, 0, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Empty when the catalogue could not be loaded.
    /// </summary>
    public static string LargeNotificationIcon = Catalogue.LargeNotificationIcon;
    public static int[] SchedulingNotificationsAtDaysSinceAppStart = { 0, 1, 2, 5, 7, 10, 20 };
    public static OrderedDictionary<int, int[]> NotificationHoursScenarios = new() { { 0, new[] { -1 } }, { 1, new[] { 24 } } };
    public static bool UseDesignButtonONIndex = true;
    public static OrderedDictionary<int, string[]> PopularColoringPages = Catalogue.PopularScenarios;
    public static string[] DailyPages = Array.Empty<string>();
    /// <summary>
    /// Keys start at 1, so a lookup for scenario 0 finds no entry and needs a fallback.
    /// </summary>
    public static OrderedDictionary<int, string[]> CategorySequenceScenarios = new()
    {
        { 1, new[] { "Cats", "Horses", "Brontels" } },
        { 2, new[] { "Princess", "Brontels" } },
        { 3, new[] { "Owls", "Cats", "Brontels" } },
    };
    public static OrderedDictionary<int, OrderedDictionary<string, string>> ColoringPageSequenceScenarios = Catalogue.PageOrderScenarios;
    public static OrderedDictionary<int, int> DaysBeforeReleaseBatchOffColoringPages = new();
    public static OrderedDictionary<string, int> ColoringPagesInBatch = new();
    /// <summary>
    /// Maps a page id to its category, not a category to its pages; finding a category's pages
    /// means filtering by value.
    /// </summary>
    public static OrderedDictionary<string, string> ColoringPagesInCategory = Catalogue.PagesInCategory;
    public static OrderedDictionary<int, string[]> StampSheetScenarios = Catalogue.StampSheetScenarios;
    public static OrderedDictionary<int, string[]> IndividualStampSequenceScenarios = Catalogue.StampSequenceScenarios;

    /// <summary>
    /// Variants differ by a few arguments: "Bevel Inverse" is "Bevel Positive" with 0.75 negated,
    /// and "Gradient Inverse" is the one entry whose third argument is true.
    /// </summary>
    public static List<FloodFillEffectModel> FillEffects = new()
    {
        new("None", FloodfillGradientType.none, false, 0f, 0f, 0f, 0f, 0f),
        new("Gradient Normal", FloodfillGradientType.radial, false, 0.28f, 0f, 0f, 0f, 0f),
        new("Metal Light", FloodfillGradientType.metal, false, 0.4f, 0f, 0f, 0f, 0f),
        new("Bevel Positive", FloodfillGradientType.radial, false, 0.2f, 1.2f, 0.75f, 0f, 0f),
        new("Outline Light", FloodfillGradientType.radial, false, 0.2f, 0f, 0f, 0.5f, 3.5f),
        new("Gradient Inverse", FloodfillGradientType.radial, true, 0.35f, 0f, 0f, 0f, 0f),
        new("Gradient Intense", FloodfillGradientType.radial, false, 0.5f, 0f, 0f, 0f, 0f),
        new("Metal Intense", FloodfillGradientType.metal, false, 0.8f, 0f, 0f, 0f, 0f),
        new("Bevel Inverse", FloodfillGradientType.radial, false, 0.2f, 1.2f, -0.75f, 0f, 0f),
        new("Outline Dark", FloodfillGradientType.radial, false, 0.2f, 0f, 0f, -0.4f, 3.5f),
    };

    /// <summary>
    /// Three sets of 18 patterns, each starting with none at intensity 0. A type can be tuned
    /// differently in each set: jungle has tiling 4 and intensity 0.2 in the first, 4 and 0.3 in
    /// the second, 8 and 0.1 in the third. Identify a pattern by its set as well as its type when
    /// looking up these values.
    /// </summary>
    public static List<List<FloodFillPatternModel>> FillPatterns = new()
    {
        Patterns(
            (FloodFillPatternType.none, 1, 0, true), (FloodFillPatternType.linnen, 4, 0.3f, true),
            (FloodFillPatternType.concrete, 2, 0.4f, true), (FloodFillPatternType.Fur2, 6, 0.4f, false),
            (FloodFillPatternType.fishgrain, 3, 0.6f, true), (FloodFillPatternType.metal_brushed, 3, 0.6f, true),
            (FloodFillPatternType.jungle, 4, 0.2f, true), (FloodFillPatternType.Leopard, 6, 0.2f, true),
            (FloodFillPatternType.Fur3, 6, 0.3f, false), (FloodFillPatternType.floral, 5, 0.4f, true),
            (FloodFillPatternType.leaf_sharp, 7, 0.3f, true), (FloodFillPatternType.curvetile, 6, 0.4f, true),
            (FloodFillPatternType.grass, 3, 0.4f, true), (FloodFillPatternType.bark, 6, 0.6f, true),
            (FloodFillPatternType.greek_floor_1, 6, 0.4f, true), (FloodFillPatternType.DDD_Stars, 8, 0.3f, true),
            (FloodFillPatternType.DDD_Flowers2, 6, 0.5f, true), (FloodFillPatternType.dirt, 6, 0.6f, true)),
        Patterns(
            (FloodFillPatternType.none, 1, 0, true), (FloodFillPatternType.linnen, 4, 0.3f, true),
            (FloodFillPatternType.concrete, 2, 0.4f, true), (FloodFillPatternType.Fur2, 6, 0.4f, false),
            (FloodFillPatternType.fishgrain, 3, 0.6f, true), (FloodFillPatternType.greek_floor_1, 6, 0.4f, true),
            (FloodFillPatternType.jungle, 4, 0.3f, true), (FloodFillPatternType.Leopard, 6, 0.3f, true),
            (FloodFillPatternType.Fur3, 6, 0.3f, false), (FloodFillPatternType.floral, 5, 0.4f, true),
            (FloodFillPatternType.bricks, 6, 0.64f, true), (FloodFillPatternType.grass, 3, 0.4f, true),
            (FloodFillPatternType.sprinkle, 4, 1f, true), (FloodFillPatternType.dots, 8, 0.6f, true),
            (FloodFillPatternType.hearts, 6, 0.4f, true), (FloodFillPatternType.DDD_Stars, 8, 0.3f, true),
            (FloodFillPatternType.DDD_Flowers2, 6, 0.5f, true), (FloodFillPatternType.DDD_Flowers1, 5, 0.3f, true)),
        Patterns(
            (FloodFillPatternType.none, 1, 0, true), (FloodFillPatternType.linnen, 4, 0.3f, true),
            (FloodFillPatternType.concrete, 2, 0.4f, true), (FloodFillPatternType.Fur2, 6, 0.4f, false),
            (FloodFillPatternType.fishgrain, 3, 0.4f, true), (FloodFillPatternType.metal_brushed, 3, 0.6f, true),
            (FloodFillPatternType.jungle, 8, 0.1f, true), (FloodFillPatternType.Leopard, 8, 0.15f, true),
            (FloodFillPatternType.Fur3, 6, 0.3f, false), (FloodFillPatternType.floral, 5, 0.4f, true),
            (FloodFillPatternType.leaf_sharp, 8, 0.2f, true), (FloodFillPatternType.curvetile, 6, 0.4f, true),
            (FloodFillPatternType.grass, 4, 0.3f, true), (FloodFillPatternType.bark, 6, 0.4f, true),
            (FloodFillPatternType.greek_floor_1, 8, 0.3f, true), (FloodFillPatternType.behang, 10, 0.2f, true),
            (FloodFillPatternType.spray, 6, 0.3f, true), (FloodFillPatternType.dirt, 6, 0.4f, true)),
    };

    /// <summary>
    /// Names are separated by bare commas; a space after a comma would become part of the next name
    /// in a plain split.
    /// </summary>
    public static string PaletteOrder = "Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley,Grey";
    /// <summary>
    /// Has to match a name in PaletteOrder letter for letter; it is the fifth there.
    /// </summary>
    public static string PaletteDefault = "Primary";

    protected override void Awake() => InitializeNotifications();

    /// <summary>Hook the A/B test calls once a group is settled; this build changes nothing by group.</summary>
    public static void SetScenarioValues() { }

    /// <summary>
    /// Can be called without a component. Each call builds a new list and replaces the manager's,
    /// so repeated calls do not pile up entries, but items added to the earlier list are no longer
    /// in the current one.
    /// </summary>
    public static void InitializeNotifications()
    {
        var items = new List<LocalNotificationManager.NotificationItem>
        {
            new()
            {
                NotificationId = 1,
                NotificationAfterHour = 0,
                NotificationTitleId = "Notification.general.title.color",
                NotificationTextId = "Notification.general.text.relax",
                NotificationActionInfo = "General",
                NotificationType = WendlesLocalNotifications.NotificationType.General,
                NotificationImportance = WendlesLocalNotifications.NotificationImportance.Default,
            },
        };
        // With one entry there is only one order; the shuffle starts to matter when more are
        // added. Give each entry its own complete data, since its position is not fixed.
        items.Shuffle();
        LocalNotificationManager.NotificationItems = items;
    }

    /// <summary>
    /// ToList runs the conversion at once and each call makes its own list, so adding to or
    /// removing from one pattern set leaves the others alone. Whole numbers in the rows widen to
    /// float.
    /// </summary>
    private static List<FloodFillPatternModel> Patterns(params (FloodFillPatternType type, float tiling, float intensity, bool seamless)[] rows) =>
        rows.Select(r => new FloodFillPatternModel(r.type, r.tiling, r.intensity, r.seamless)).ToList();

    /// <summary>The content tables read from the catalogue file, checked before use.</summary>
    private sealed class CatalogueData
    {
        /// <summary>
        /// The reference table for the rest: popular lists and page orders may only name ids found
        /// here.
        /// </summary>
        public OrderedDictionary<string, string> PagesInCategory = new();
        public OrderedDictionary<int, string[]> PopularScenarios = new();
        public OrderedDictionary<int, OrderedDictionary<string, string>> PageOrderScenarios = new();
        public OrderedDictionary<int, string[]> StampSheetScenarios = new();
        public OrderedDictionary<int, string[]> StampSequenceScenarios = new();
        public string LargeNotificationIcon = "";

        /// <summary>
        /// Runs inside the outer class's static initialisation, where an escaping exception would
        /// block all of its settings. The expected content errors are therefore logged and answered
        /// with an empty catalogue.
        /// </summary>
        public static CatalogueData Load(string resourcePath)
        {
            var asset = Resources.Load<TextAsset>(resourcePath);
            if (asset == null)
            {
                Log.Error("SettingsTheme: the catalogue asset " + resourcePath + " is missing; the catalogue is empty.");
                return new CatalogueData();
            }
            try
            {
                using var doc = JsonDocument.Parse(asset.Bytes);
                // Parse copies what it needs into strings and arrays before the document is
                // disposed on leaving this block; keeping a JsonElement in the result would break
                // after that.
                return Parse(doc.RootElement);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
            {
                Log.Error("SettingsTheme: the catalogue asset " + resourcePath + " could not be read (" + e.Message + "); the catalogue is empty.");
                // A new object rather than the partly filled one, so readers get no half-loaded
                // tables.
                return new CatalogueData();
            }
        }

        /// <summary>
        /// Categories are read first because the later checks look ids up in them; the order of
        /// properties in the file itself does not matter. Each property asked for here has to be
        /// present, since GetProperty throws when it is missing.
        /// </summary>
        private static CatalogueData Parse(JsonElement root)
        {
            var data = new CatalogueData();
            // Turns the file's grouping round: a category "Cats" with pages "a" and "b" becomes
            // the entries a → Cats and b → Cats, in file order.
            foreach (var category in root.GetProperty("categories").EnumerateArray())
            {
                string name = category.GetProperty("name").GetString() ?? throw new InvalidDataException("category without a name");
                foreach (var page in category.GetProperty("pages").EnumerateArray())
                {
                    string id = page.GetString() ?? throw new InvalidDataException("page id is not a text");
                    // A page belongs to exactly one category. A second listing is rejected even
                    // under the same category, because TryAdd looks only at the id.
                    if (!data.PagesInCategory.TryAdd(id, name)) throw new InvalidDataException("page id listed twice: " + id);
                }
            }
            foreach (var (key, ids) in Scenarios(root, "popularScenarios"))
                data.PopularScenarios.Add(key, CatalogueIds(data, ids));
            foreach (var (key, pairs) in Scenarios(root, "pageOrderScenarios"))
            {
                // Keeps insertion order, so the sequence of pairs in the file is the page order of
                // the scenario.
                var order = new OrderedDictionary<string, string>();
                foreach (var pair in pairs.EnumerateArray())
                {
                    // A JSON null becomes an empty text and is left to the check below; an absent
                    // property throws at once.
                    string page = pair.GetProperty("page").GetString() ?? "";
                    string category = pair.GetProperty("category").GetString() ?? "";
                    // The category is repeated in the file as a cross-check. If page "a" is listed
                    // under Cats but ordered under Horses, the exception discards the whole
                    // catalogue, not just this entry.
                    if (!data.PagesInCategory.TryGetValue(page, out var own) || own != category)
                        throw new InvalidDataException("ordering entry " + page + " does not name its own category");
                    order.Add(page, category);
                }
                data.PageOrderScenarios.Add(key, order);
            }
            // Stamp names are only checked to be texts; unlike page ids, they have no table here
            // to be compared with.
            foreach (var (key, names) in Scenarios(root, "stampSheetScenarios"))
                data.StampSheetScenarios.Add(key, Texts(names));
            foreach (var (key, names) in Scenarios(root, "stampSequenceScenarios"))
                data.StampSequenceScenarios.Add(key, Texts(names));
            data.LargeNotificationIcon = root.GetProperty("largeNotificationIcon").GetString() ?? "";
            return data;
        }

        /// <summary>
        /// Runs lazily, so a bad key is noticed only when the loop in Parse reaches it. That is
        /// still within Load's try block, which would not cover a sequence handed out and read
        /// later.
        /// </summary>
        private static IEnumerable<(int key, JsonElement value)> Scenarios(JsonElement root, string name)
        {
            foreach (var p in root.GetProperty(name).EnumerateObject())
            {
                // Invariant culture keeps the result independent of the device's language. "2" and
                // "-1" are accepted, "1.5" and "A" are not.
                if (!int.TryParse(p.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int key))
                    throw new InvalidDataException(name + ": scenario key " + p.Name + " is no whole number");
                yield return (key, p.Value);
            }
        }

        /// <summary>
        /// A null entry fails the check here, while a number or object makes GetString throw
        /// InvalidOperationException. An empty array is allowed. ToArray forces the reading while
        /// the document is still open.
        /// </summary>
        private static string[] Texts(JsonElement array) =>
            array.EnumerateArray().Select(e => e.GetString() ?? throw new InvalidDataException("entry is not a text")).ToArray();

        /// <summary>
        /// Returns the ids in file order, repeats included; the first unknown one ends the load.
        /// Needs PagesInCategory to be complete already.
        /// </summary>
        private static string[] CatalogueIds(CatalogueData data, JsonElement array)
        {
            var ids = Texts(array);
            foreach (var id in ids)
                if (!data.PagesInCategory.ContainsKey(id)) throw new InvalidDataException("unknown page id " + id);
            return ids;
        }
    }
}
