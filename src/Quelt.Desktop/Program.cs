namespace Quelt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quelt");
        return 0;
    }
}
