using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

public class TreeFreeListReserveTests
{
    // The reserve reaches into Jitter2 by a field name: a Jitter2 that renames it must fail here, not
    // go on quietly allocating in every long run.
    [Fact]
    public void TheReserveFindsTheFreeNodeStackOfThisJitter2()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Steps(1);
        Assert.True(TreeFreeListReserve.Reserve(s.Engine.Physics.Jitter!.DynamicTree));
    }
}
