/*
 * Pins down the date and duration helpers: their text formats, their rounding, and what they
 * return for input they cannot read. The expected values must hold under any current culture, so
 * one test switches the culture and Dispose puts the old one back. Results that depend on the
 * present moment are compared with the clock of the test environment. For eight-character dates
 * the tests also look in the environment's log, because a wrong length and unreadable digits are
 * told apart only there.
 */
using System.Globalization;
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the log
/// switch is static.
/// </summary>
[Collection("engine")]
public sealed class DateTimeTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    /// <summary>
    /// Field initializers run before the constructor body and the test, so these hold the cultures
    /// from before any switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture, _ui = CultureInfo.CurrentUICulture;

    /// <summary>
    /// LoggedConversionError searches the log, so logging is turned on before each case.
    /// </summary>
    public DateTimeTests() => Log.Enabled = true;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _ui;
        _env.Dispose();
    }

    /// <summary>
    /// Sets formatting and resource culture together, so a helper that leans on either one is
    /// caught.
    /// </summary>
    private static void UseCulture(string name) =>
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(name);

    private bool LoggedConversionError() => _env.Logged().Any(l => l.StartsWith("Date conversion error: "));

    // Cultures with other calendars (Umm al-Qura, Thai Buddhist, Persian) or other names and separators.
    [Theory]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void Texts_are_Gregorian_and_English_in_every_culture(string culture)
    {
        // With the culture's own calendar the year would differ: 2024 is 2567 in the Thai Buddhist
        // calendar.
        UseCulture(culture);
        var monday = new DateTime(2024, 3, 4, 17, 5, 9);
        Assert.Equal("2024-03-04 17:05:09", WendlesDateTime.DateTimeToStringPreferences(monday));
        Assert.Equal(monday, WendlesDateTime.StringToDateTimePreferences("2024-03-04 17:05:09"));
        Assert.Equal("17", WendlesDateTime.HourToStringPreferences(monday));
        Assert.Equal("Monday", WendlesDateTime.WeekDayToStringPreferences(monday));
        Assert.Equal("20240304", WendlesDateTime.FormattedDate(monday));
        Assert.Equal(new DateTime(2024, 3, 4), WendlesDateTime.Convert8DateStringIntoDateTime("20240304"));
        // 3725.5 s is 1 hour, 2 minutes and 5.5 seconds; the half second is dropped.
        Assert.Equal("1:02:05", WendlesDateTime.TimeToString(3725.5f));

        var today = WendlesDateTime.GetFormattedCurrentDateString();
        // The exact match needs a clock that stays on the same day between the two reads.
        Assert.Equal(_env.Platform.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), today);
        // The number is the eight digits read as one int, so 4 March 2024 is 20240304.
        Assert.Equal(int.Parse(today, CultureInfo.InvariantCulture), WendlesDateTime.GetFormattedCurrentDate());
    }

    /// <summary>
    /// Minute 59 shows that the hour is cut, not rounded: 23:59 stays 23.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(13, "13")]
    [InlineData(23, "23")]
    public void Hour_is_two_digits_on_a_24_hour_clock(int hour, string text) =>
        Assert.Equal(text, WendlesDateTime.HourToStringPreferences(new DateTime(2024, 3, 10, hour, 59, 0)));

    [Theory]
    [InlineData(4, "Monday")]
    [InlineData(9, "Saturday")]
    [InlineData(10, "Sunday")]
    public void Weekday_is_the_English_day_name(int day, string name) =>
        Assert.Equal(name, WendlesDateTime.WeekDayToStringPreferences(new DateTime(2024, 3, day)));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1900, 1)]                 // 1.9 s rounds down
    [InlineData(1_000_000_000_000, 1_000_000_000)]
    [InlineData(-500, -1)]                // before 1970: down is away from zero
    public void Unix_time_counts_whole_seconds_since_1970_UTC(long milliseconds, double seconds)
    {
        // AddMilliseconds keeps the UTC kind, so the time zone of the machine has no part in the
        // result.
        var date = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(milliseconds);
        Assert.Equal(seconds, WendlesDateTime.ConvertToUnixTimestamp(date));
    }

    [Fact]
    public void Unix_time_takes_a_date_without_kind_as_local_time()
    {
        var local = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Local);
        var unspecified = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Unspecified);
        // In a zone two hours ahead of UTC, noon counts as 10:00 UTC for both dates.
        double expected = Math.Floor((local.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
        Assert.Equal(expected, WendlesDateTime.ConvertToUnixTimestamp(unspecified));
        Assert.Equal(expected, WendlesDateTime.ConvertToUnixTimestamp(local));
    }

    /// <summary>
    /// The hour part appears only when it is not zero and has no leading zero. Seconds are cut, so
    /// 59.9 stays below the minute, and values that are not finite read as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(65f, "01:05")]
    [InlineData(3599f, "59:59")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(36000f, "10:00:00")]
    [InlineData(90000f, "1:00:00")]       // one day and one hour: the day is dropped
    [InlineData(86400f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(float.PositiveInfinity, "00:00")]
    public void Durations_show_minutes_and_seconds_and_hours_when_there_are_any(float seconds, string text) =>
        Assert.Equal(text, WendlesDateTime.TimeToString(seconds));

    [Theory]
    [InlineData(10_900, 10)]
    [InlineData(999, 0)]
    [InlineData(0, 0)]
    [InlineData(-5_000, 0)]               // the start after the end
    public void Difference_is_whole_seconds_and_never_negative(int endAfterStartMs, int seconds)
    {
        var start = new DateTime(2024, 3, 4, 10, 0, 0);
        // The end comes first in the argument list; swapping the two would turn 10 into 0.
        Assert.Equal(seconds, WendlesDateTime.GetDifferenceInSeconds(start.AddMilliseconds(endAfterStartMs), start));
    }

    /// <summary>
    /// The rows fail by month range, by separator, by a missing time part and by being empty; each
    /// falls back to the clock instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("2024-13-01 00:00:00")]
    [InlineData("2024/03/04 17:05:09")]
    [InlineData("2024-03-04")]
    [InlineData("")]
    public void A_stored_date_that_does_not_parse_gives_now(string text)
    {
        Assert.Equal(_env.Platform.Now, WendlesDateTime.StringToDateTimePreferences(text));
    }

    /// <summary>
    /// The length is judged before the content: seven or nine characters give 0001-01-01 silently,
    /// while eight characters that form no date give the same value and a log line.
    /// </summary>
    [Theory]
    [InlineData("20240304", 2024, 3, 4, false)]
    [InlineData("20240229", 2024, 2, 29, false)]
    [InlineData("20241304", 1, 1, 1, true)]     // month 13
    [InlineData("20230229", 1, 1, 1, true)]     // no leap day
    [InlineData("2024ab04", 1, 1, 1, true)]
    [InlineData("2024030", 1, 1, 1, false)]     // wrong length: no log line
    [InlineData("202403041", 1, 1, 1, false)]
    [InlineData("", 1, 1, 1, false)]
    public void Eight_character_dates_become_midnight_or_the_zero_date(string text, int y, int m, int d, bool logged)
    {
        var date = WendlesDateTime.Convert8DateStringIntoDateTime(text);
        Assert.Equal(new DateTime(y, m, d), date);
        Assert.Equal(TimeSpan.Zero, date.TimeOfDay);
        // A false here also needs a log that holds no conversion error from an earlier case.
        Assert.Equal(logged, LoggedConversionError());
    }

    /// <summary>
    /// Each part is read on its own, so 2024xx04 loses its month but keeps year and day. A wrong
    /// length or null gives -1 for all three without a log line.
    /// </summary>
    [Theory]
    [InlineData("20240304", 2024, 3, 4, false)]
    [InlineData("2024xx04", 2024, -1, 4, true)]
    [InlineData("2024034", -1, -1, -1, false)]
    [InlineData(null, -1, -1, -1, false)]
    public void Parts_of_an_eight_character_date_or_minus_one(string? text, int y, int m, int d, bool logged)
    {
        // The exclamation mark only quiets the compiler; the null row does reach the method.
        Assert.Equal(y, WendlesDateTime.GetYearFrom8StringDate(text!));
        Assert.Equal(m, WendlesDateTime.GetMonthFrom8StringDate(text!));
        Assert.Equal(d, WendlesDateTime.GetDayFrom8StringDate(text!));
        Assert.Equal(logged, LoggedConversionError());
    }

    /// <summary>
    /// The new year is put before the last four characters, 2031 and 0304; six or nine characters
    /// give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("20240304", "2031", "20310304", "0304")]
    [InlineData("240304", "2031", null, null)]
    [InlineData("202403040", "2031", null, null)]
    public void Year_replacement_and_month_day_need_eight_characters(string text, string year, string? replaced, string? monthDay)
    {
        Assert.Equal(replaced, WendlesDateTime.ReplaceYear8StringDate(text, year));
        Assert.Equal(monthDay, WendlesDateTime.GetMonthDayFrom8StringDate(text));
    }
}
