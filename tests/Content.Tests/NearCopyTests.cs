/*
 * Scores every pair of pages within a category and fails with a list of the pairs that reach
 * Similarity.NearCopy. Each page's signature is computed once from the alpha of its PNG, and the
 * scoring then only reads those signatures. A second test draws scenes with the generator's own
 * drawing code and puts them through the same Signature and Score, so the threshold is checked
 * from both sides.
 */
using PageGen;
using StbImageSharp;

namespace Content.Tests;

/// <summary>No page of a category is another page of it redrawn: same scene with a figure moved or mirrored, or one figure on another background.</summary>
public class NearCopyTests
{
    [Fact]
    public void No_two_pages_of_a_category_are_near_copies()
    {
        var pages = Repo.AllPages();
        var sig = new System.Collections.Concurrent.ConcurrentDictionary<string, Similarity.Sig>();
        // Signatures are written from several threads, hence the concurrent dictionary. The loop
        // returns only when all are stored, so the scoring below finds every id; a missing PNG
        // throws and fails the test.
        Parallel.ForEach(pages, p => sig[p.id] = Signature(File.ReadAllBytes(System.IO.Path.Combine(Repo.Pages, p.id + ".png"))));
        var pairs = new List<(string a, string b)>();
        foreach (var cat in pages.GroupBy(p => p.category))
        {
            var ids = cat.Select(p => p.id).ToList();
            // Starting j after i takes each pair once and never a page with itself: a category of
            // 38 pages gives 38 * 37 / 2 = 703 pairs.
            for (int i = 0; i < ids.Count; i++)
                for (int j = i + 1; j < ids.Count; j++) pairs.Add((ids[i], ids[j]));
        }
        // The closest pairs come first, so the failure message starts with the worst case.
        var near = pairs.AsParallel().Select(p => (p.a, p.b, s: Similarity.Score(sig[p.a], sig[p.b])))
            .Where(p => p.s >= Similarity.NearCopy).OrderByDescending(p => p.s).Select(p => $"{p.a} ~ {p.b}: {p.s:F2}").ToList();
        Assert.True(near.Count == 0, $"{near.Count} near-copy pairs:\n" + string.Join("\n", near));
    }

    public static TheoryData<string, bool> Fixtures => new()
    {
        { "one horse, mirrored and moved, on another background", true },
        { "a horse in a meadow and an owl on a branch at night", false },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_measure_tells_a_redrawn_scene_from_another_picture(string pair, bool nearCopy)
    {
        // The fixture's text picks the scenes: a text starting with "one horse" gets the two
        // horses, anything else the horse and the owl. Rewording a fixture can therefore change
        // what is compared.
        var (a, b) = pair.StartsWith("one horse") ? (HorseInMeadow(480, true), HorseByBarn(560, false)) : (HorseInMeadow(480, true), OwlAtNight());
        double s = Similarity.Score(Similarity.Signature(a, 1024, 1024), Similarity.Signature(b, 1024, 1024));
        // The comparison >= binds tighter than ==, so this checks that the threshold's verdict
        // equals the expected flag.
        Assert.True(s >= Similarity.NearCopy == nearCopy, $"{pair}: {s:F2}");
    }

    static byte[] HorseInMeadow(float x, bool right) => Draw(p =>
    {
        p.Line(Nature.Horizon(p, 600, 30, 1, 0), Page.Main);
        Nature.Sun(p, new V(820, 170), 60);
        Nature.Cloud(p, new V(300, 160), 240, 100);
        Horse.Draw(p, new V(x, 520), 2f, new HorseStyle(Gait.Stand, right, false, false, 0));
    });

    static byte[] HorseByBarn(float x, bool right) => Draw(p =>
    {
        p.Line(Nature.Horizon(p, 640, 0, 1, 0), Page.Main);
        Horses.Barn(p, new V(180, 640), 0.9f);
        Nature.Tree(p, new V(880, 700), 320, 1);
        Horse.Draw(p, new V(x, 560), 2f, new HorseStyle(Gait.Stand, right, false, false, 0));
    });

    static byte[] OwlAtNight() => Draw(p =>
    {
        Nature.Moon(p, new V(800, 200), 100);
        for (int i = 0; i < 6; i++) Nature.Star(p, new V(130 + i * 60, 150 + (i % 2) * 70), 26);
        Owl.Branch(p, 780, true, 900, p.R);
        // The owl's y is 780 - 138 * 2.2 = 476.4: the offset from the branch's 780 grows with the
        // scale, so change both 2.2 values together.
        Owl.Draw(p, new V(400, 780 - 138 * 2.2f), 2.2f, 0);
    });

    /// <summary>
    /// The constant seed starts every scene from the same random state. The page size must stay
    /// 1024 x 1024, because the caller passes those numbers to Similarity.Signature with the alpha.
    /// </summary>
    static byte[] Draw(Action<Page> draw)
    {
        var p = new Page(1024, 1024, new Rng(7));
        draw(p);
        p.Frame();
        return Cleanup.Finish(p.C).alpha;
    }

    /// <summary>
    /// Decoding is forced to four bytes a pixel, so alpha is always at offset 3 whatever the PNG's
    /// own layout.
    /// </summary>
    static Similarity.Sig Signature(byte[] png)
    {
        var img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var alpha = new byte[img.Width * img.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = img.Data[i * 4 + 3];
        return Similarity.Signature(alpha, img.Width, img.Height);
    }
}
