using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.App;

/// <summary>The program run in this process, with what it wrote.</summary>
sealed record ProgramRun(int ExitCode, string[] Output, string[] Error)
{
    public static ProgramRun Of(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopProgram.Run(args, output, error);
        return new ProgramRun(code, Lines(output), Lines(error));
    }

    public static string[] Lines(StringWriter writer) => Lines(writer.ToString());

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
