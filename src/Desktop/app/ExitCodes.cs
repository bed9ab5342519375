namespace Motorvane.Desktop.App;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run itself failed (an error while running, a screenshot that could not be written).</summary>
    public const int Failure = 1;

    /// <summary>The program could not start as asked: a bad argument, no display, an unusable data folder.</summary>
    public const int Usage = 2;
}
