/// <summary>The time base of the start and promotion rules: whole seconds since 2015-01-01 00:00, local clock.</summary>
public static class ShellClock
{
    /// <summary>Replaced in tests to fix "now".</summary>
    public static Func<DateTime> Now = () => DateTime.Now;

    public static int SecondsSince2015() => (int)(Now() - new DateTime(2015, 1, 1, 0, 0, 0)).TotalSeconds;
}
