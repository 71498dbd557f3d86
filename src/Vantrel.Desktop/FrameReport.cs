using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// Where a frame goes, logged every few seconds (--report-frame): frames per second, the step, our draw calls
/// (the game's side of drawing), the batch sent to GL, the rasteriser finishing the frame, and the swap with the
/// frame-rate wait; with the draw calls, texture switches and quads of a frame and how many screens they cover.
/// The batch is the renderer's own so its draws can be read before each flush; a frame waits for the rasteriser
/// (glFinish) before the swap, so the two are told apart.
/// </summary>
public sealed unsafe class FrameReport : IDisposable
{
    /// <summary>Real seconds between two report lines.</summary>
    public const float Every = 5f;

    private const int MaxFrames = 1024;

    private readonly float[] step = new float[MaxFrames], draw = new float[MaxFrames], flush = new float[MaxFrames],
        raster = new float[MaxFrames], present = new float[MaxFrames], whole = new float[MaxFrames];
    private readonly delegate* unmanaged<void> glFinish;
    private RenderBatch* batch;
    private int frames, skipped;
    private long windowStart, frameStart, mark, secondStart;
    private int secondFrames, worstSecond = int.MaxValue;
    private TimeSpan cpuStart = Environment.CpuUsage.TotalTime;
    private long drawCalls, switches, quads;
    private double covered, coveredBefore, most;
    private uint lastTexture;
    private Rectangle clip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public FrameReport()
    {
        // one buffer of the default size, as raylib's own
        batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(batch);
        if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var finish))
            glFinish = (delegate* unmanaged<void>)finish;
        windowStart = frameStart = secondStart = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>The frame's input and step are over; drawing starts.</summary>
    public void Stepped()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (frames < MaxFrames) step[frames] = Ms(frameStart, now);
        mark = now;
    }

    /// <summary>The scissor the draws queued from now on are cut to, for the screens they cover.</summary>
    public void Clip(Rectangle r) => clip = r;

    /// <summary>A copy of a whole screen made outside the batch (one screen of pixels written).</summary>
    public void Copied() => covered += Screen.Width * Screen.Height;

    /// <summary>Counts the draws queued so far; called before anything flushes the batch (a clip, the end).</summary>
    public void Count()
    {
        if (batch == null) return;
        var b = batch;
        int vertex = 0;
        for (int i = 0; i < b->DrawCounter; i++)
        {
            var d = b->Draws[i];
            if (d.VertexCount > 0)
            {
                drawCalls++;
                if (d.TextureId != lastTexture) switches++;
                lastTexture = d.TextureId;
                if (d.Mode == DrawMode.Quads)
                {
                    quads += d.VertexCount / 4;
                    covered += Area(b->VertexBuffer[b->CurrentBuffer].Vertices, vertex, d.VertexCount, clip);
                }
            }
            vertex += d.VertexCount + d.VertexAlignment;
        }
    }

    // screen pixels under the quads (x, y, z per vertex): each by the shoelace rule, the part off screen left out
    // (exactly for upright quads, by the share of the bounding box for turned ones)
    private static double Area(float* v, int first, int count, Rectangle clip)
    {
        double sum = 0;
        float left = Math.Max(0f, clip.X), top = Math.Max(0f, clip.Y);
        float w = Math.Min(Screen.Width, clip.X + clip.Width), h = Math.Min(Screen.Height, clip.Y + clip.Height);
        for (int q = first; q + 3 < first + count; q += 4)
        {
            double a = 0;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float* p = v + (q + k) * 3, n = v + (q + (k + 1) % 4) * 3;
                a += p[0] * n[1] - n[0] * p[1];
                x0 = Math.Min(x0, p[0]); x1 = Math.Max(x1, p[0]);
                y0 = Math.Min(y0, p[1]); y1 = Math.Max(y1, p[1]);
            }
            double box = (double)(x1 - x0) * (y1 - y0);
            if (box <= 0) continue;
            double seen = (double)Math.Max(0f, Math.Min(x1, w) - Math.Max(x0, left)) * Math.Max(0f, Math.Min(y1, h) - Math.Max(y0, top));
            sum += Math.Abs(a) * 0.5 * (seen / box);
        }
        return sum;
    }

    /// <summary>Our draw calls are made: the batch goes to GL and the rasteriser finishes the frame.</summary>
    public void Drawn()
    {
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        Count();
        Rlgl.DrawRenderBatchActive();
        long flushed = System.Diagnostics.Stopwatch.GetTimestamp();
        if (glFinish != null) glFinish();
        long finished = System.Diagnostics.Stopwatch.GetTimestamp();
        if (frames < MaxFrames)
        {
            draw[frames] = Ms(mark, drawn);
            flush[frames] = Ms(drawn, flushed);
            raster[frames] = Ms(flushed, finished);
        }
        mark = finished;
    }

    /// <summary>The frame was the one on the screen and was not drawn; its wait is over.</summary>
    public void Skipped()
    {
        if (frames < MaxFrames)
        {
            draw[frames] = flush[frames] = raster[frames] = 0f;
            skipped++;
        }
        Presented();
    }

    /// <summary>The swap and the frame-rate wait are over; logs a line every few seconds.</summary>
    public void Presented()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (frames < MaxFrames)
        {
            present[frames] = Ms(mark, now);
            whole[frames] = Ms(frameStart, now);
            frames++;
        }
        frameStart = now;
        most = Math.Max(most, covered - coveredBefore);
        coveredBefore = covered;
        // the frames of each whole second since the line before, for the slowest of them
        secondFrames++;
        if (System.Diagnostics.Stopwatch.GetElapsedTime(secondStart, now).TotalSeconds >= 1.0)
        {
            worstSecond = Math.Min(worstSecond, secondFrames);
            secondFrames = 0;
            secondStart = now;
        }
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(windowStart, now).TotalSeconds;
        if (seconds < Every && frames < MaxFrames) return;
        var cpu = Environment.CpuUsage.TotalTime;
        Log.Message("[Desktop]: Frames at " + Screen.Width + "x" + Screen.Height + ": " + F(frames / seconds) + " fps (slowest second " +
            (worstSecond == int.MaxValue ? frames : worstSecond) + "); median ms frame " +
            F(Median(whole)) + " (max " + F(Max(whole)) + "), step " + F(Median(step)) + ", draw " + F(Median(draw)) + " (max " +
            F(Max(draw)) + "), flush " + F(Median(flush)) + ", raster " + F(Median(raster)) + ", swap and wait " + F(Median(present)) +
            "; a frame " + F((cpu - cpuStart).TotalMilliseconds / frames) + " ms of processor time (all threads), " + F((double)drawCalls / frames) + " draw calls, " + F((double)switches / frames) + " texture switches, " +
            F((double)quads / frames) + " quads covering " + F(covered / frames / Math.Max(1, Screen.Width * Screen.Height)) + " screens (most in a frame " + F(most / Math.Max(1, Screen.Width * Screen.Height)) + "); " +
            (frames - skipped) + " of " + frames + " frames drawn.");
        frames = 0;
        worstSecond = int.MaxValue;
        skipped = 0;
        drawCalls = switches = quads = 0;
        covered = coveredBefore = most = 0;
        windowStart = now;
        cpuStart = cpu;
    }

    private static float Ms(long from, long to) => (float)System.Diagnostics.Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private float Median(float[] values)
    {
        Array.Sort(values, 0, frames);
        return frames == 0 ? 0f : values[frames / 2];
    }

    private float Max(float[] values)
    {
        float m = 0f;
        for (int i = 0; i < frames; i++) m = Math.Max(m, values[i]);
        return m;
    }

    private static string F(double v) => v.ToString(v < 10 ? "0.00" : "0.0", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
