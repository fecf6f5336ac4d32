namespace HueCube.LevelServer;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("HueCube level server");
        return 0;
    }
}
