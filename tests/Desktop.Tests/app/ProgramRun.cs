using System.Text.Json.Nodes;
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

    /// <summary>Runs a headless command that must succeed quietly and returns its summary line.</summary>
    public static JsonObject Summary(params string[] args)
    {
        ProgramRun run = Of(args);
        Assert.Equal(ExitCodes.Success, run.ExitCode);
        Assert.Empty(run.Error);
        return JsonNode.Parse(Assert.Single(run.Output))!.AsObject();
    }

    public static string[] Lines(StringWriter writer) => Lines(writer.ToString());

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
