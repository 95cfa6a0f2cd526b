namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Egg Disasters: the game is not ready to play yet.");
        return 0;
    }
}
