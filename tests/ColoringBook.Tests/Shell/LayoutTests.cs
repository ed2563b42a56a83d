/*
 * Checks that ShellLayout gives usable rectangles at several window sizes, one of them (1000 by
 * 1400) taller than wide. A single theory builds the layout from width and height, then tests that
 * the listed controls have area and lie in the window, that index tiles are disjoint, and that the
 * consent card holds its button and links.
 */
using ColoringBook;
using Engine;

namespace ColoringBook.Tests.Shell;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1400)]
    public void Controls_stay_inside_the_window_and_apart_at_any_size(int w, int h)
    {
        var L = new ShellLayout(w, h);
        var window = new Rect(0, 0, w, h);
        var index = new[] { L.IndexPages, L.IndexGallery, L.IndexBlank, L.IndexMystery, L.IndexMandala };
        foreach (var r in index.Concat(new[] { L.PrivacyCard, L.PrivacyAccept, L.PopupCard, L.TopBarButton, L.EmptyStateButton, L.Sheet }))
        {
            Assert.True(r.Width > 0 && r.Height > 0, $"{r} is empty");
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= w && r.YMax <= h, $"{r} leaves the {w}x{h} window");
        }
        for (int i = 0; i < index.Length; i++)
            for (int j = i + 1; j < index.Length; j++)
                Assert.False(index[i].Overlaps(index[j]), $"tiles {i} and {j} overlap");
        // The far corner is pulled in by one pixel, so a control that ends exactly on the card's
        // edge still counts as inside.
        foreach (var r in new[] { L.PrivacyAccept, L.PrivacyPolicyLink, L.PrivacyTermsLink })
            Assert.True(L.PrivacyCard.Contains(r.Position) && L.PrivacyCard.Contains(r.Position + r.Size - new System.Numerics.Vector2(1)), $"{r} outside the consent card");
        Assert.False(L.PrivacyAccept.Overlaps(L.PrivacyPolicyLink));
        Assert.False(L.PopupPrimary.Overlaps(L.PopupSecondary));
        Assert.True(window.Contains(L.ScriptPoint(L.IndexPages)));
    }
}
