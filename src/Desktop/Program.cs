/*
 * Calls StartupTimeline and JitProfile before DesktopProgram.Run, whose result becomes the exit
 * code.
 */
using Motorvane.Desktop.App;

namespace Motorvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        JitProfile.Start(args);
        return DesktopProgram.Run(args, Console.Out, Console.Error);
    }
}
