/*
 * Checks what AppSettings.StartUp does with stored preferences and old files, how the version text
 * decides on beta logging, and how dates and colours are turned into text and back. StartUp counts
 * the session, runs the steps that depend on the build of the last session, and stores the current
 * build. Much of this lives in static or process-wide state, so the first class resets it before
 * each test and restores it afterwards, and the culture tests put the culture back in a finally
 * block.
 */
using System.Globalization;
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class AppSettingsTests : IDisposable
{
    private readonly TempDataFolder _dir = new();

    /// <summary>
    /// Runs before each test case, so that no session count, build number or version is carried
    /// over from another one.
    /// </summary>
    public AppSettingsTests()
    {
        Host.Reset(new ManualClock());
        Singleton<SaveLoad>.ResetForTests();
        Preferences.Open(null);
        AppSettings.AppVersion = "2.0.12";
    }

    public void Dispose()
    {
        AppSettings.AppVersion = "2.0.12";
        // The beta test sets this flag through WendlesDebug.Initialize, and later tests share it.
        Log.Enabled = true;
        _dir.Dispose();
    }

    [Fact]
    public void First_run_counts_the_session_runs_the_old_build_steps_once()
    {
        WendleTools.BrisqoIO.CreateDirectory("createdMandala");
        WendleTools.BrisqoIO.CreateDirectory("cache");
        // The .jpg and the .raw file must go and the .png must stay, which shows that the clean-up
        // goes by file type and does not empty the folder.
        File.WriteAllBytes(_dir.PathOf("createdMandala/m.jpg"), [1]);
        File.WriteAllBytes(_dir.PathOf("createdMandala/m.png"), [1]);
        File.WriteAllBytes(_dir.PathOf("cache/t.raw"), [1]);
        Preferences.SetInt("UseCategories", 1);

        AppSettings.StartUp();
        Assert.Equal(1, AppSettings.SessionNumber);
        Assert.Equal(90, Preferences.GetInt("BuildVersionFirstInstall"));
        Assert.Equal(90, Preferences.GetInt("BuildVersionLastSession"));
        Assert.Equal(1, Preferences.GetInt("UsePostProcessing"));
        Assert.False(Preferences.HasKey("UseCategories"));
        Assert.False(File.Exists(_dir.PathOf("createdMandala/m.jpg")));
        Assert.True(File.Exists(_dir.PathOf("createdMandala/m.png")));
        Assert.False(File.Exists(_dir.PathOf("cache/t.raw")));
        string first = AppSettings.TimeFirstStartUpDateFormat;
        // ToBinary sets the sign bit for a local time, so the number is negative; a UTC time would
        // give a positive one.
        Assert.StartsWith("-", first); // a local binary date
        Assert.True(Math.Abs((AppSettings.AppInstallDateTime - AppPlatform.Current.Now).TotalMinutes) < 5);
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d$", AppSettings.AppInstallDate);

        // Changed by hand so that a second run of the step would show: it would put the value back
        // to 1.
        Preferences.SetInt("UsePostProcessing", 0);
        AppSettings.StartUp();
        Assert.Equal(2, AppSettings.SessionNumber);
        Assert.Equal(0, Preferences.GetInt("UsePostProcessing"));
        Assert.Equal(first, AppSettings.TimeFirstStartUpDateFormat);
    }

    /// <summary>
    /// The columns after the build say which steps run. Builds 67 and 68 reset the notifications
    /// while their neighbours 66 and 69 do not; 40 gets the post-processing setting, and 39 also
    /// loses its cached thumbnails. Build 95, higher than the current 90, runs none of them.
    /// </summary>
    [Theory]
    [InlineData(66, false, false, false)]
    [InlineData(67, true, false, false)]
    [InlineData(68, true, false, false)]
    [InlineData(69, false, false, false)]
    [InlineData(40, false, true, false)]
    [InlineData(39, false, true, true)]
    [InlineData(95, false, false, false)]
    public void Migration_steps_follow_the_last_session_build(int last, bool notifications, bool postProcessing, bool thumbnails)
    {
        WendleTools.BrisqoIO.CreateDirectory("cache");
        File.WriteAllBytes(_dir.PathOf("cache/t.raw"), [1]);
        Preferences.SetInt("BuildVersionLastSession", last);
        Preferences.SetInt("DailyNotificationsSet", 1);
        AppSettings.StartUp();
        // The reset step turns the stored 1 into 0; without it the 1 stays.
        Assert.Equal(notifications ? 0 : 1, Preferences.GetInt("DailyNotificationsSet"));
        Assert.Equal(postProcessing, Preferences.HasKey("UsePostProcessing"));
        Assert.Equal(thumbnails, !File.Exists(_dir.PathOf("cache/t.raw")));
        // Holds for every row, so even a last session on build 95 is overwritten with 90.
        Assert.Equal(90, Preferences.GetInt("BuildVersionLastSession"));
    }

    /// <summary>
    /// A text without digits is no beta, and neither is the four-part number, although it ends in
    /// an odd digit.
    /// </summary>
    [Theory]
    [InlineData("2.0.11", true)]
    [InlineData("2.0.12", false)]
    [InlineData("1.2.3", true)]
    [InlineData("beta", false)]
    [InlineData("99.999.999.999", false)]
    public void Beta_builds_have_odd_version_digits(string version, bool beta)
    {
        AppSettings.AppVersion = version;
        Assert.Equal(beta, AppSettings.IsRunningAsBeta);
        // Initialize is what passes the beta result on to Log.Enabled.
        WendleTools.WendlesDebug.Initialize();
        Assert.Equal(beta, Log.Enabled);
    }
}

/// <summary>
/// Covers the text form of colours in saved text objects, and the stored date of the first start.
/// Both must read the same whatever the number format or calendar of the device.
/// </summary>
[Collection("engine")]
public class TextColourTests
{
    [Theory]
    [InlineData("nl-NL")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    public void Colour_texts_survive_a_change_of_number_format(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A third has no short decimal form, so the text must carry enough digits to give the
            // same float back.
            var c = new Color(0.1f, 0.25f, 1f / 3f, 1f);
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            string text = new TextSaveObject(0, 0, 0, 0, 0, c, "f", "Normal", "t", false, 0).color!;
            // The reading culture differs from the writing one: a text written under nl-NL is read
            // under en-US, and one from en-US under nl-NL.
            CultureInfo.CurrentCulture = new CultureInfo(culture == "en-US" ? "nl-NL" : "en-US");
            Assert.Equal(c, TextSaveObject.ColorFromText(text));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// The slash separates the parts, so a comma inside a part can be read as a decimal sign: "0,1"
    /// and "0.1" both give 0.1.
    /// </summary>
    [Theory]
    [InlineData("0,1/0,25/0,3333333/1", 0.1f, 0.25f, 0.3333333f, 1f)] // written by older builds with a decimal comma
    [InlineData("0.1/0.25/0.3333333/1", 0.1f, 0.25f, 0.3333333f, 1f)]
    [InlineData("1/0/0/1", 1f, 0f, 0f, 1f)]
    public void Old_colour_texts_read_back(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), TextSaveObject.ColorFromText(text));

    /// <summary>
    /// NaN needs its own row because a float parser accepts it as a number, while the three-part
    /// and letter texts already fail on their form.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1/0/0")]
    [InlineData("a/b/c/d")]
    [InlineData("1/0/0/NaN")]
    public void Unreadable_colour_texts_give_nothing(string text) => Assert.Null(TextSaveObject.ColorFromText(text));

    [Fact]
    public void The_first_start_reads_back_in_the_invariant_pattern()
    {
        // ToBinary keeps the kind along with the time, which is why the date can come back as
        // local below.
        AppSettings.TimeFirstStartUpDateFormat = new DateTime(2021, 11, 16, 9, 5, 7, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);
        Assert.Equal("11/16/2021 09:05:07", AppSettings.AppInstallDate);
        Assert.Equal(DateTimeKind.Local, AppSettings.AppInstallDateTime.Kind);
    }

    [Fact]
    public void An_Umm_al_Qura_calendar_is_replaced_by_the_Gregorian_one()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            if (!CultureInfo.CurrentCulture.Calendar.GetType().Name.Contains("UmAlQuraCalendar")) return; // no such data on this machine
            AppSettings.StartUp();
            // The whole culture is replaced by "en", not just its calendar.
            Assert.Equal("en", CultureInfo.CurrentCulture.Name);
            Assert.IsType<GregorianCalendar>(CultureInfo.CurrentCulture.Calendar);
            // Under the Umm al-Qura calendar this day falls in the year 1443, so finding 2021
            // shows that the Gregorian calendar is in use.
            Assert.Contains("2021", DateTime.Parse("2021-11-16", CultureInfo.InvariantCulture).ToString(CultureInfo.CurrentCulture));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
