namespace Motorvane.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// The bench's determinism probe (40 boxes and a pushed body on a ground, 60 s, with contact and
    /// trigger callbacks counted) is run in two separate processes: object hashes, memory layout and
    /// JIT state differ between processes, the final states must not.
    /// </summary>
    [Fact]
    public void ScriptedRunEndsInTheSameStateInTwoProcesses()
    {
        string first = BenchProcess.Run("physics-determinism");
        string second = BenchProcess.Run("physics-determinism");

        Assert.StartsWith("physics-determinism hash=", first);
        Assert.Contains("steps=3000", first);
        Assert.Equal(first, second);
    }
}
