namespace Huebook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Huebook");
        return 0;
    }
}
