/*
 * Drives the static analytics handler in a test environment and reads back, through AnalyticsLog,
 * what reached the data folder. Events logged before BecomeReady wait in QueuedEvents; becoming
 * ready sends the start event and then that queue, and later events follow behind. The stored
 * preferences shape what is sent, so each test writes them before it calls BecomeReady.
 */
using Analytics;
using Engine;

namespace ColoringBook.Tests.Services;

[Collection("engine")]
public sealed class AnalyticsHandlerTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    private List<(string name, List<(string key, string value)> parameters)> Sent() => AnalyticsLog.Sent(_env.DataFolder);

    private void BecomeReady() => AnalyticsLog.BecomeReady(_env);

    [Fact]
    public void Queued_events_follow_the_start_event_in_order()
    {
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        Preferences.SetInt("AnalyticsFirstSessionSent", 1);   // not the install's first ready start
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.None, "x", "y", 1);
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Sharing, "Shared From", "post processing", AnalyticsHandler.NoValue);
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.ChangeGradient, "Effect", null, AnalyticsHandler.NoValue);
        // Three events were logged, but the one of type None is dropped and never queued.
        Assert.Equal(2, AnalyticsHandler.QueuedEvents.Count);
        BecomeReady();
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Printing, "PrintedFrom", "Canvas", 4);
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.ABTest, null, "ignored", 3);

        var sent = Sent();
        Assert.Equal(new[] { "AppStart", "Sharing", "ChangeGradient", "Printing", "ABTest" }, sent.Select(e => e.name));
        // Spaces are removed from the parameter's name and turned into underscores in its value.
        // Index 2 skips the install build and session number that come first.
        Assert.Equal(("SharedFrom", "post_processing"), sent[1].parameters[2]);
        // With neither a text nor a number given, the value sent is "Yes".
        Assert.Equal(("Effect", "Yes"), sent[2].parameters[2]);
        // A text and a number given together become two entries under the same name.
        Assert.Equal(new[] { ("PrintedFrom", "Canvas"), ("PrintedFrom", "4") }, sent[3].parameters.Skip(2));
        Assert.Equal(new[] { "BuildVersionFirstInstall", "SessionNumber" }, sent[4].parameters.Select(p => p.key));
        Assert.Equal("90", sent[4].parameters[0].value);
    }

    [Theory]
    [InlineData(90, 3)]
    [InlineData(46, 0)]
    public void Blank_page_milestones_at_1_10_and_25(int firstBuild, int milestones)
    {
        Preferences.SetInt("BuildVersionFirstInstall", firstBuild);
        BecomeReady();
        for (int i = 0; i < 30; i++) AnalyticsHandler.IncreaseBlankPagesUsed();
        Assert.Equal(30, Preferences.GetInt("NumberOfBlankPagesCreated"));
        // Thirty pages pass all three milestones, yet first build 46 sends none although its pages
        // are still counted.
        Assert.Equal(milestones, Sent().Count(e => e.name.EndsWith("BlankPagesCreated")));
    }
}
