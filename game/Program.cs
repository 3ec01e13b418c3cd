namespace Assets;

/// <summary>The command line of the game.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
