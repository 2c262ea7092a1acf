namespace Timberline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Timberline");
        return 0;
    }
}
