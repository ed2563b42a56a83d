/*
 * Turns a category and a picture id into a drawn canvas: the id is split into subject and number,
 * a generator is seeded from it, and the category picks the drawing class. An unknown category
 * falls back to a bouquet.
 */
namespace PageGen;

public static class Catalogue
{
    /// <summary>Ids read "collection_subject_NN"; the category draws each subject and number as a picture of its own, the id's seed varying details.</summary>
    public static Canvas Draw(string category, string id, int attempt = 0)
    {
        var parts = id.Split('_');
        // "a_big_cat_03" gives subject "big_cat" and number 3. An id of two parts keeps the whole
        // id as subject, and a last part that is no number gives 1.
        string subject = parts.Length >= 3 ? string.Join("_", parts[1..^1]) : id;
        int number = parts.Length >= 2 && int.TryParse(parts[^1], out int n) ? n : 1;
        // Attempt 0 seeds from the bare id; other attempts append their number, which changes the
        // seed text.
        var rng = Rng.ForId(attempt == 0 ? id : id + "/" + attempt);
        Page page = category switch
        {
            "Flowers" => Flowers.Draw(subject, number, rng),
            "Princess" => Princess.Draw(subject, number, rng),
            "Mermaids" => Mermaids.Draw(subject, number, rng),
            "Manga" => Manga.Draw(subject, number, rng),
            "Cats" => Cats.Draw(subject, number, rng),
            "Paintings" => Paintings.Draw(subject, number, rng),
            "Circus" => Circus.Draw(subject, number, rng),
            "Mandala" => Mandala.Draw(subject, number, rng),
            "Patterns" => Patterns.Draw(subject, number, rng),
            "Love" => Love.Draw(subject, number, rng),
            "Animals" => Animals.Draw(subject, number, rng),
            "Brontels" => Brontels.Draw(subject, number, rng),
            "Owls" => Owls.Draw(subject, number, rng),
            "Horses" => Horses.Draw(subject, number, rng, false),
            "Unicorns" => Horses.Draw(subject, number, rng, true),
            _ => Flowers.Draw("bouquet", number, rng),
        };
        return page.C;
    }
}
