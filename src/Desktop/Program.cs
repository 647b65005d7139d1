namespace Fernwickdale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Fernwickdale: the desktop window is not built yet.");
        return 0;
    }
}
