namespace Inkline.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Inkline");
        return args.Length >= 0 ? 0 : 1;
    }
}
