namespace Quelt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Storage.StoreSelfTest.TryRun(args, out var code)) return code;
        Console.WriteLine("Quelt");
        return 0;
    }
}
