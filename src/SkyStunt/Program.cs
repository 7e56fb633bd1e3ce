namespace SkyStunt;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("SkyStunt: no window exists yet.");
        return 0;
    }
}
