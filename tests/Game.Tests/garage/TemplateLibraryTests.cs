/*
 * Checks that a template library builds on demand, caches the result and answers failure with null
 * and a log line. The tests register a builder under a name and ask for it back, then compare the
 * returned object, the build count or the captured log lines. The name is fresh for each test, so
 * neither a registration nor a log line from another test can be counted here.
 */
using Motorvane.Game.Content.Templates;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class TemplateLibraryTests : IDisposable
{
    readonly HeadlessHost host = TestHost.Start();
    readonly LogCapture log = new();
    readonly string name = "Test" + Guid.NewGuid().ToString("N");

    public void Dispose() => log.Dispose();

    [Fact]
    public void ATemplateIsBuiltOnceAndTheSameObjectIsHandedOut()
    {
        int builds = 0;
        TemplateLibrary.Register(name, () => { builds++; return GameObject.CreateTemplate(name); });

        GameObject? first = TemplateLibrary.Get(name);

        Assert.NotNull(first);
        Assert.True(first.IsTemplate);
        Assert.Same(first, TemplateLibrary.Get(name));
        Assert.Equal(1, builds);

        // Forgetting drops the built object but keeps the builder, so the next lookup builds again
        // and the count goes from 1 to 2.
        TemplateLibrary.ForgetBuilt();
        Assert.NotSame(first, TemplateLibrary.Get(name));
        Assert.Equal(2, builds);
    }

    [Fact]
    public void AnUnknownNameGivesNullWithALogLine()
    {
        Assert.Null(TemplateLibrary.Get(name));
        Assert.Single(log.Lines, line => line.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void ABuilderThatFailsOrMakesNoTemplateGivesNullWithALogLine()
    {
        TemplateLibrary.Register(name, () => throw new InvalidOperationException("broken builder"));
        Assert.Null(TemplateLibrary.Get(name));

        // Registering under the same name replaces the throwing builder. This one returns a plain
        // object, which is refused because it is not a template.
        TemplateLibrary.Register(name, () => new GameObject(name));
        Assert.Null(TemplateLibrary.Get(name));

        Assert.Equal(2, log.Lines.Count(line => line.Contains(name, StringComparison.Ordinal)));
    }
}
