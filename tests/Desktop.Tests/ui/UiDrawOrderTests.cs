using Motorvane.Desktop.UI;
using Kind = Motorvane.Desktop.UI.UiDrawOrder.Kind;

namespace Motorvane.Desktop.Tests.UI;

public sealed class UiDrawOrderTests
{
    // Two panels side by side, each a box with a label on it: the boxes go first together, then
    // the labels, and each label still lands after the box under it.
    [Fact]
    public void SeparatePanelsShareOneShapeBatchAndOneTextBatch()
    {
        var order = Plan((Kind.Shape, 0, 0, 100, 50), (Kind.Textured, 10, 10, 90, 40),
                         (Kind.Shape, 200, 0, 300, 50), (Kind.Textured, 210, 10, 290, 40));
        Assert.Equal(new[] { 0, 2, 1, 3 }, order);
    }

    static readonly ((Kind, float, float, float, float)[] Items, int[] Expected)[] Cases =
    {
        // A box over a label, then a label over that box: every overlap keeps its order.
        ([(Kind.Textured, 0, 0, 50, 50), (Kind.Shape, 10, 10, 60, 60), (Kind.Textured, 20, 20, 30, 30)], [0, 1, 2]),
        // A far box may move before the label, the box over the label may not.
        ([(Kind.Textured, 0, 0, 50, 50), (Kind.Shape, 500, 500, 510, 510), (Kind.Shape, 40, 40, 60, 60)], [1, 0, 2]),
        // A sprite with a shadow stays in place: what comes before it is drawn before it.
        ([(Kind.Shape, 0, 0, 10, 10), (Kind.Textured, 20, 20, 30, 30), (Kind.Both, 100, 100, 110, 110), (Kind.Shape, 200, 200, 210, 210)], [0, 1, 2, 3]),
        // Boxes that only touch at an edge do not overlap.
        ([(Kind.Textured, 0, 0, 10, 10), (Kind.Shape, 10, 0, 20, 10)], [1, 0]),
    };

    [Fact]
    public void OverlappingGraphicsKeepTheirOrder()
    {
        foreach (var (items, expected) in Cases) Assert.Equal(expected, Plan(items));
    }

    static int[] Plan(params (Kind Kind, float X0, float Y0, float X1, float Y1)[] items)
    {
        var order = new UiDrawOrder();
        // Twice through one instance: the reused buffers must not keep the last frame's plan.
        for (int pass = 0; pass < 2; pass++)
        {
            order.Clear();
            foreach (var i in items) order.Add(i.Kind, i.X0, i.Y0, i.X1, i.Y1);
            order.Plan();
        }
        return Enumerable.Range(0, order.Count).Select(order.At).ToArray();
    }
}
