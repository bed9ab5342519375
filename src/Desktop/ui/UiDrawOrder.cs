namespace Motorvane.Desktop.UI;

/// <summary>
/// Orders one canvas's graphics so the rounded-box shader and the textured one switch as seldom as
/// possible. A graphic may move past another drawn with the other shader only where their window
/// boxes do not meet, so every overlapping pair keeps its order and the picture stays the same.
/// A graphic that uses both shaders stays where it is: what comes before it is drawn before it.
/// Buffers grow once and are reused.
/// </summary>
internal sealed class UiDrawOrder
{
    public enum Kind { Shape, Textured, Both }

    Kind[] kinds = new Kind[64];
    float[] boxes = new float[64 * 4];
    int[] batches = new int[64];
    int[] order = new int[64];

    /// <summary>Graphics added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds the next graphic in hierarchy order with the window box its drawing may touch.</summary>
    public void Add(Kind kind, float minX, float minY, float maxX, float maxY)
    {
        if (Count == kinds.Length) Grow();
        int i = Count++;
        kinds[i] = kind;
        boxes[4 * i] = minX; boxes[4 * i + 1] = minY; boxes[4 * i + 2] = maxX; boxes[4 * i + 3] = maxY;
    }

    /// <summary>Works out the order; <see cref="At"/> then gives the graphics to draw one after another.</summary>
    public void Plan()
    {
        int written = 0, segment = 0;
        for (int i = 0; i < Count; i++)
        {
            if (kinds[i] != Kind.Both) continue;
            written = PlanSegment(segment, i, written);
            order[written++] = i;
            segment = i + 1;
        }
        PlanSegment(segment, Count, written);
    }

    /// <summary>The index (in the order added) of the <paramref name="k"/>-th graphic to draw.</summary>
    public int At(int k) => order[k];

    // Batches alternate shaders: even ones draw shapes, odd ones textures. Each graphic takes the
    // first batch of its shader after every earlier overlapping graphic's batch (or the same batch,
    // for one of its own shader, which keeps the two in order within it).
    int PlanSegment(int from, int to, int written)
    {
        int last = -1;
        for (int i = from; i < to; i++)
        {
            int parity = kinds[i] == Kind.Shape ? 0 : 1;
            int batch = parity;
            for (int j = from; j < i; j++)
            {
                if (!Overlap(i, j)) continue;
                int need = kinds[j] == kinds[i] ? batches[j] : batches[j] + 1;
                if (need > batch) batch = need;
            }
            if ((batch & 1) != parity) batch++;
            batches[i] = batch;
            if (batch > last) last = batch;
        }
        for (int b = 0; b <= last; b++)
            for (int i = from; i < to; i++)
                if (batches[i] == b) order[written++] = i;
        return written;
    }

    bool Overlap(int i, int j) =>
        boxes[4 * i] < boxes[4 * j + 2] && boxes[4 * j] < boxes[4 * i + 2] &&
        boxes[4 * i + 1] < boxes[4 * j + 3] && boxes[4 * j + 1] < boxes[4 * i + 3];

    void Grow()
    {
        int n = kinds.Length * 2;
        Array.Resize(ref kinds, n);
        Array.Resize(ref boxes, n * 4);
        Array.Resize(ref batches, n);
        Array.Resize(ref order, n);
    }
}
