namespace PageGen;

public static class Catalogue
{
    /// <summary>Ids read "collection_subject_NN"; the subject picks the scene, the number and the id's seed vary it.</summary>
    public static Canvas Draw(string category, string id)
    {
        var parts = id.Split('_');
        string subject = parts.Length >= 3 ? string.Join("_", parts[1..^1]) : id;
        int number = parts.Length >= 2 && int.TryParse(parts[^1], out int n) ? n : 1;
        var rng = Rng.ForId(id);
        Page page = category switch
        {
            "Flowers" => Flowers.Draw(subject, number, rng),
            _ => Flowers.Draw("bouquet", number, rng),
        };
        return page.C;
    }
}
