/*
 * Schedules a notification in a running app and checks the card that shows it, both by its text
 * and by what is drawn. Glyph bounds are collected before and after the card appears, and the new
 * ones must lie inside the card's rectangle. Long texts must end in an ellipsis instead of running
 * over the edge.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Scenes;

/// <summary>The app's own notification card with texts from the data folder's schedule, whatever their length.</summary>
[Collection("engine")]
public sealed class NotificationCardTests
{
    /// <summary>
    /// A hundred copies of a 30-character phrase give 3000 characters with spaces to wrap at; the
    /// row of 3000 W's has none.
    /// </summary>
    private static readonly string Words = string.Concat(Enumerable.Repeat("Colour the whole meadow today ", 100));

    /// <summary>Bounds of the glyph quads drawn on the screen this frame, one per glyph.</summary>
    private static List<Rect> GlyphQuads(AppKit app) =>
        app.Host.Graphics.DrawCalls.Where(c => c.Target == null && c.Texture?.Name.Contains("glyphs") == true)
            .SelectMany(c => c.Vertices.Chunk(6)).Select(q =>
            {
                // Six vertices make one glyph quad, and taking the smallest and largest
                // coordinates gives its bounds whatever order they come in.
                float x0 = q.Min(v => v.Position.X), x1 = q.Max(v => v.Position.X), y0 = q.Min(v => v.Position.Y), y1 = q.Max(v => v.Position.Y);
                return new Rect(x0, y0, x1 - x0, y1 - y0);
            }).ToList();

    /// <summary>
    /// A null expectation means the text must be cut. The title keeps to one line, so "Two\nlines"
    /// becomes "Two…".
    /// </summary>
    [Theory]
    [InlineData("Colour time", "A page waits", "Colour time", "A page waits")]
    [InlineData("long words", "A page waits", null, "A page waits")]
    [InlineData("one long word", "short", null, "short")]
    [InlineData("Two\nlines", "long words", "Two…", null)]
    public void Its_texts_wrap_and_are_cut_to_the_card(string title, string text, string? shownTitle, string? shownText)
    {
        title = title switch { "long words" => Words, "one long word" => new string('W', 3000), _ => title };
        text = text == "long words" ? Words : text;
        using var app = AppKit.Started();
        app.Frames(2);
        // Text already on the screen is remembered so that only glyphs added by the card are
        // measured.
        var before = GlyphQuads(app);
        WendlesLocalNotifications.Plugin.SetScheduledLocalNotification(0, 1, "General", "HOUR0-ACTIONINFO-General", "General", "New", "", "", title, text, text, "", 3);
        var card = NotificationCardView.Live!;
        Assert.True(app.StepUntil(() => card.Current != null), "the card did not show");
        app.Frames(1);

        var (t, x) = card.Shown;
        if (shownTitle != null) Assert.Equal(shownTitle, t);
        else { Assert.EndsWith("…", t); Assert.DoesNotContain('\n', t); Assert.StartsWith(t[..^1].TrimEnd(), title); }
        // A cut text may hold wrapped line breaks the source lacks, so only its first line is
        // compared with the start of the source.
        if (shownText != null) Assert.Equal(shownText, x);
        else { Assert.EndsWith("…", x); Assert.StartsWith(x.Split('\n')[0], text); }

        var rect = NotificationCardView.CardRect(app.Layout);
        // The drawn quads count the bottom inset in their y, so the card's rectangle is raised by
        // it before comparing.
        var window = new Rect(rect.X, rect.Y + ShellLayout.BottomInsetPixels, rect.Width, rect.Height);
        var added = GlyphQuads(app).Where(q => !before.Contains(q)).ToList();
        Assert.NotEmpty(added);
        Assert.All(added, q => Assert.True(q.X >= window.X && q.XMax <= window.XMax && q.Y >= window.Y && q.YMax <= window.YMax,
            $"a glyph at {q} lies outside the card {window}"));
    }
}
