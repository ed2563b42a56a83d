namespace ColoringBook.Tests;

/// <summary>Tab-separated tables under data/: one row a line, '#' lines are comments.</summary>
public static class TableData
{
    public static string[][] Read(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "data", name);
        return File.ReadAllLines(path)
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .ToArray();
    }

    /// <summary>Rows as xunit theory data, each row one case.</summary>
    public static TheoryData<string[]> Rows(string name)
    {
        var data = new TheoryData<string[]>();
        foreach (var row in Read(name)) data.Add(row);
        return data;
    }
}
