namespace ColoringBook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Coloring book");
        return 0;
    }
}
