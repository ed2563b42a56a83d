using System.Globalization;
using Engine;

namespace WendleTools;

/// <summary>
/// Date and time texts in fixed formats. Every text is written and read in the invariant culture, so a device
/// whose culture uses another calendar (Umm al-Qura, Thai Buddhist) still stores Gregorian dates.
/// </summary>
public static class WendlesDateTime
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private const string PreferencesFormat = "yyyy-MM-dd HH:mm:ss";
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static string HourToStringPreferences(DateTime date) => date.ToString("HH", Inv);

    public static string WeekDayToStringPreferences(DateTime date) => date.ToString("dddd", Inv);

    /// <summary>Whole seconds since 1970-01-01 UTC, rounded down; a date not marked as UTC counts as local time.</summary>
    public static double ConvertToUnixTimestamp(DateTime date) =>
        Math.Floor((date.ToUniversalTime() - UnixEpoch).TotalSeconds);

    public static string DateTimeToStringPreferences(DateTime date) => date.ToString(PreferencesFormat, Inv);

    /// <summary>The date of a text written by <see cref="DateTimeToStringPreferences"/>; the current local time when it does not parse.</summary>
    public static DateTime StringToDateTimePreferences(string text) =>
        DateTime.TryParseExact(text, PreferencesFormat, Inv, DateTimeStyles.None, out var date) ? date : AppPlatform.Current.Now;

    /// <summary>"mm:ss" below an hour, else "h:mm:ss"; whole days are dropped. A duration that is not a number shows "00:00".</summary>
    public static string TimeToString(float seconds)
    {
        if (!float.IsFinite(seconds) || Math.Abs((double)seconds) >= TimeSpan.MaxValue.TotalSeconds) return "00:00";
        var t = TimeSpan.FromSeconds(seconds);
        return t.Hours <= 0
            ? string.Format(Inv, "{0:00}:{1:00}", t.Minutes, t.Seconds)
            : string.Format(Inv, "{0:0}:{1:00}:{2:00}", t.Hours, t.Minutes, t.Seconds);
    }

    /// <summary>Whole seconds from start to end, the fraction cut off; 0 when the start is not before the end.</summary>
    public static int GetDifferenceInSeconds(DateTime end, DateTime start)
    {
        if (start >= end) return 0;
        return (int)Math.Min((end - start).TotalSeconds, int.MaxValue);
    }

    public static int GetFormattedCurrentDate() => int.Parse(GetFormattedCurrentDateString(), Inv);

    public static string GetFormattedCurrentDateString() => FormattedDate(AppPlatform.Current.Now);

    internal static string FormattedDate(DateTime date) => date.ToString("yyyyMMdd", Inv);

    /// <summary>The midnight of a "yyyyMMdd" text; the zero date for a text of another length or one that is no date.</summary>
    public static DateTime Convert8DateStringIntoDateTime(string text)
    {
        if (text is not { Length: 8 }) return DateTime.MinValue;
        try
        {
            return new DateTime(Number(text, 0, 4), Number(text, 4, 2), Number(text, 6, 2), 0, 0, 0);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            Log.Info("Date conversion error: " + e.Message);
            return DateTime.MinValue;
        }
    }

    public static int GetYearFrom8StringDate(string text) => Part(text, 0, 4);
    public static int GetMonthFrom8StringDate(string text) => Part(text, 4, 2);
    public static int GetDayFrom8StringDate(string text) => Part(text, 6, 2);

    /// <summary>The year text followed by the month and day of an 8-character date; null for a date of another length.</summary>
    public static string? ReplaceYear8StringDate(string text, string year) =>
        text is { Length: 8 } ? year + text.Substring(4, 4) : null;

    /// <summary>The "MMdd" of an 8-character date; null for a text of another length.</summary>
    public static string? GetMonthDayFrom8StringDate(string text) =>
        text is { Length: 8 } ? text.Substring(4, 4) : null;

    private static int Part(string text, int start, int length)
    {
        if (text is not { Length: 8 }) return -1;
        try { return Number(text, start, length); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Info("Date conversion error: " + e.Message);
            return -1;
        }
    }

    private static int Number(string text, int start, int length) =>
        int.Parse(text.AsSpan(start, length), NumberStyles.Integer, Inv);
}
