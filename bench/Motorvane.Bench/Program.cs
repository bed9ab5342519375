/*
 * Passes the command line to BenchRegistry.Run and returns its exit code.
 */
namespace Motorvane.Bench;

public static class Program
{
    public static int Main(string[] args) => BenchRegistry.Run(args);
}
