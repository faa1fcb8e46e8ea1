using Raylib_cs;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Hands a frame's drawing to the GL driver in a few pieces instead of all at the present. A software GL driver sorts
/// triangles into screen tiles on the calling thread and only starts its shading threads on the work handed over, so
/// without this the shading waits for the whole frame to be sorted; in pieces, one piece is shaded while the next is
/// sorted. A hardware driver merely sends its command buffer a little earlier.
/// </summary>
internal sealed class SubmitPacer
{
    /// <summary>Vertices drawn between two hand-overs. Every hand-over wakes the shading threads, which costs the calling
    /// thread time of its own: with half the cores shading, City ran quickest at about 24 000 (p50 7.2 ms, against 7.5 ms
    /// at 12 000, 8.0 at 6 000 and 9.7 with no pieces at all).</summary>
    public int VerticesPerPiece = 24000;

    int pending;

    /// <summary>Counts a draw's vertices; hands the work over once a piece is full.</summary>
    public void Drew(int vertices)
    {
        pending += vertices;
        if (pending >= VerticesPerPiece) Submit();
    }

    /// <summary>Hands over what was drawn through <see cref="Drew"/> since the last hand-over, if anything.</summary>
    public void Submit()
    {
        if (pending > 0) SubmitAll();
    }

    /// <summary>Hands over everything drawn so far, the window library's own batched drawing too.</summary>
    public void SubmitAll()
    {
        pending = 0;
        Rlgl.DrawRenderBatchActive();
        GlDirect.Flush();
    }
}
