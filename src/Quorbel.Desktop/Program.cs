namespace Quorbel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quorbel");
        return args.Length >= 0 ? 0 : 1;
    }
}
