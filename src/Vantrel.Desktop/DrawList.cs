using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// A frame's draw calls, written down before any is made, so that what an opaque picture above hides entirely is
/// left out (a software rasteriser pays for every pixel of every layer), and so that a frame can be told from the
/// one before. Played back in the order written, with the same calls, so what is drawn looks exactly the same.
/// </summary>
public sealed class DrawList
{
    /// <summary>Occluders smaller than this share of the screen are not worth the test.</summary>
    public const float OccluderShare = 1f / 64f;

    public const int MaxOccluders = 8;

    private DrawCommand[] commands = new DrawCommand[512];
    private bool[] hidden = new bool[512];
    private float[] seenArea = new float[512];
    private Rectangle[] seenRect = new Rectangle[512];
    private DrawCommand[] kept = new DrawCommand[512];
    private bool[] keptHidden = new bool[512];
    private int keptCount;
    private int[] next = Array.Empty<int>(), groupFirst = Array.Empty<int>(), groupLast = Array.Empty<int>();
    private uint[] groupKey = Array.Empty<uint>();
    private Rectangle[] groupClip = Array.Empty<Rectangle>(), groupBounds = Array.Empty<Rectangle>();
    private readonly Rectangle[] occluders = new Rectangle[MaxOccluders];
    private Rectangle clip;
    private bool clipped;

    public int Count { get; private set; }

    /// <summary>Told of the draws queued before each flush, when the frame report is on.</summary>
    public FrameReport? Report { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public bool IsHidden(int index) => hidden[index];

    public void Clear()
    {
        Count = 0;
        clipped = false;
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint) =>
        Add(DrawKind.Texture, texture, source, dest, origin, rotation, tint, 0f);

    /// <summary>A plain colour, as raylib's rectangle with an origin and a turn.</summary>
    public void Rectangle(Rectangle dest, Vector2 origin, float rotation, RColor tint) =>
        Add(DrawKind.Rectangle, default, default, dest, origin, rotation, tint, 0f);

    /// <summary>A textured quad whose top leans right by slant pixels.</summary>
    public void Slanted(Texture2D texture, Rectangle source, Rectangle dest, float slant, RColor tint) =>
        Add(DrawKind.Slanted, texture, source, dest, Vector2.Zero, 0f, tint, slant);

    public void Sector(Vector2 center, float radius, float startAngle, float endAngle, int segments, RColor tint) =>
        Add(DrawKind.Sector, default, new Rectangle(startAngle, endAngle, segments, 0f),
            new Rectangle(center.X - radius, center.Y - radius, 2f * radius, 2f * radius), Vector2.Zero, 0f, tint, radius);

    public void Lines(Rectangle dest, float thickness, RColor tint) =>
        Add(DrawKind.Lines, default, default, dest, Vector2.Zero, 0f, tint, thickness);

    /// <summary>Only pixels inside this screen rectangle are drawn until <see cref="Unclip"/>.</summary>
    public void Clip(int x, int y, int width, int height)
    {
        clip = new Rectangle(x, y, width, height);
        clipped = true;
        Add(DrawKind.Clip, default, default, clip, Vector2.Zero, 0f, default, 0f);
    }

    public void Unclip()
    {
        clipped = false;
        Add(DrawKind.Unclip, default, default, default, Vector2.Zero, 0f, default, 0f);
    }

    private void Add(DrawKind kind, Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint, float extra)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, Count * 2);
            Array.Resize(ref hidden, Count * 2);
            Array.Resize(ref seenArea, Count * 2);
            Array.Resize(ref seenRect, Count * 2);
        }
        commands[Count++] = new DrawCommand
        {
            Kind = kind, Texture = texture, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Tint = tint, Extra = extra,
            Clip = clipped ? clip : Unclipped,
        };
    }

    private static readonly Rectangle Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Keeps a copy of the frame's commands, for <see cref="SameAsKept"/> next frame.</summary>
    public void Keep()
    {
        if (kept.Length < Count)
        {
            kept = new DrawCommand[commands.Length];
            keptHidden = new bool[commands.Length];
        }
        commands.AsSpan(0, Count).CopyTo(kept);
        hidden.AsSpan(0, Count).CopyTo(keptHidden);
        keptCount = Count;
    }

    /// <summary>How many of the first commands are those kept last, byte for byte.</summary>
    public int SameAsKept()
    {
        int n = Math.Min(Count, keptCount);
        var a = MemoryMarshal.AsBytes(commands.AsSpan(0, n));
        var b = MemoryMarshal.AsBytes(kept.AsSpan(0, n));
        int same = a.CommonPrefixLength(b);
        return same / Unsafe.SizeOf<DrawCommand>();
    }

    /// <summary>The whole frame is the one kept last, call for call and byte for byte.</summary>
    public bool SameAsKeptFrame() => Count == keptCount && SameAsKept() == Count;

    /// <summary>At most this many separate parts of a frame are told apart as changed; more are joined.</summary>
    public const int MaxParts = 4;

    /// <summary>How far ahead the comparison looks for the calls the two frames share again after a change.</summary>
    public const int Resync = 8;

    /// <summary>
    /// The parts of the screen (whole pixels) that can differ from the frame kept last: what the calls of either
    /// frame that the other lacks touch, the two frames matched call for call in order (calls added, taken away or
    /// changed in between are told apart, so a change at the top and one at the bottom are two small parts, not
    /// the whole screen between them). Calls hidden in their frame are left out: a change under an opaque panel
    /// shows nothing. Returns how many parts (0: nothing seen differs); <paramref name="same"/> is
    /// <see cref="SameAsKept"/>. Called after <see cref="HideCovered"/> and before <see cref="Keep"/>.
    /// </summary>
    public int Changed(int same, float screenWidth, float screenHeight, Span<Rectangle> parts)
    {
        int end = 0;
        int most = Math.Min(Count, keptCount) - same;
        while (end < most && SameCommand(commands[Count - 1 - end], kept[keptCount - 1 - end])) end++;
        int n = Count - end, m = keptCount - end, count = 0;
        var screen = new Rectangle(0, 0, screenWidth, screenHeight);
        for (int i = same, j = same; i < n || j < m;)
        {
            if (i < n && j < m && SameCommand(commands[i], kept[j]))
            {
                i++;
                j++;
                continue;
            }
            // the nearest place the frames agree again: calls added, calls taken away, or calls changed
            int added = i < n ? 1 : 0, gone = j < m ? 1 : 0;
            for (int d = 1; d <= Resync; d++)
            {
                if (i < n && j + d < m && SameCommand(commands[i], kept[j + d])) { added = 0; gone = d; break; }
                if (j < m && i + d < n && SameCommand(commands[i + d], kept[j])) { added = d; gone = 0; break; }
                if (i + d < n && j + d < m && SameCommand(commands[i + d], kept[j + d])) { added = gone = d; break; }
            }
            for (int k = 0; k < added; k++, i++)
                if (!hidden[i]) count = AddPart(parts, count, Touched(commands[i], screen));
            for (int k = 0; k < gone; k++, j++)
                if (!keptHidden[j]) count = AddPart(parts, count, Touched(kept[j], screen));
        }
        for (int k = 0; k < count; k++)
        {
            // whole pixels, one more on each side for the filter's reach
            var r = parts[k];
            float x0 = MathF.Max(0f, MathF.Floor(r.X) - 1f), y0 = MathF.Max(0f, MathF.Floor(r.Y) - 1f);
            float x1 = MathF.Min(screenWidth, MathF.Ceiling(r.X + r.Width) + 1f), y1 = MathF.Min(screenHeight, MathF.Ceiling(r.Y + r.Height) + 1f);
            parts[k] = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        return count;
    }

    private static Rectangle Touched(in DrawCommand c, Rectangle screen) =>
        c.Kind is DrawKind.Clip or DrawKind.Unclip ? default : Intersect(Intersect(Bounds(c), c.Clip), screen);

    // Joins r to a part it overlaps, else adds it, else joins it to the part that grows least.
    private static int AddPart(Span<Rectangle> parts, int count, Rectangle r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return count;
        int best = -1;
        float growth = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            if (Overlap(parts[k], r))
            {
                best = k;
                break;
            }
            var u = Union(parts[k], r);
            float g = u.Width * u.Height - parts[k].Width * parts[k].Height;
            if (g < growth)
            {
                growth = g;
                best = k;
            }
        }
        if (count < parts.Length && (best < 0 || !Overlap(parts[best], r)))
        {
            parts[count] = r;
            return count + 1;
        }
        parts[best] = Union(parts[best], r);
        return count;
    }

    private static bool SameCommand(in DrawCommand a, in DrawCommand b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in b)));

    /// <summary>The screen area the shown commands touch inside r, overlaps counted each time.</summary>
    public float ShownAreaWithin(Rectangle r)
    {
        float sum = 0f;
        for (int i = 0; i < Count; i++)
        {
            if (hidden[i]) continue;
            var seen = Intersect(seenRect[i], r);
            sum += seen.Width * seen.Height;
        }
        return sum;
    }

    /// <summary>The screen area the shown commands of [from, to) cover, overlaps counted each time.</summary>
    public float ShownArea(int from, int to)
    {
        float sum = 0f;
        for (int i = from; i < to; i++)
            if (!hidden[i]) sum += seenArea[i];
        return sum;
    }

    /// <summary>A kept picture must spare the rasteriser at least this many screens of drawing to pay for its own.</summary>
    public const float KeptScreens = 1.5f;

    /// <summary>A kept picture is made again when this many more screens of drawing after it have been at rest.</summary>
    public const float GrowScreens = 0.05f;

    /// <summary>
    /// How many of this frame's first commands to draw from a kept picture (0: none), given the length of the one
    /// kept (0: none), the prefix the same as the frame before, that of the frame before, and the prefix that held
    /// for a while; remake when the picture is to be drawn again. A picture is made from the prefix that held two
    /// frames (not what a frame caught mid-animation has in common with the one before alone: where an animation
    /// starts in the list moves from frame to frame, and what lies before both places is at rest) and covers the
    /// screen more than once; made again at once when what it holds changed, and grown when more after it has been
    /// at rest.
    /// </summary>
    public int KeptCount(int keptLength, int same, int sameBefore, int held, float screenArea, out bool remake)
    {
        bool grows = keptLength > 0 && keptLength <= same && held > keptLength && ShownArea(keptLength, held) >= GrowScreens * screenArea;
        remake = keptLength == 0 || keptLength > same || grows;
        if (!remake) return keptLength;
        int target = grows ? held : Math.Min(same, sameBefore);
        return ShownArea(0, target) >= KeptScreens * screenArea ? target : 0;
    }

    /// <summary>
    /// Marks every command that the opaque ones written after it cover entirely, or that falls outside the screen;
    /// returns true when the opaque ones cover the whole screen (nothing of the clear colour is left to see).
    /// </summary>
    public bool HideCovered(float screenWidth, float screenHeight, Func<uint, bool> isOpaque)
    {
        int n = 0;
        float minArea = screenWidth * screenHeight * OccluderShare;
        var screen = new Rectangle(0, 0, screenWidth, screenHeight);
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            hidden[i] = false;
            seenArea[i] = 0f;
            seenRect[i] = default;
            if (c.Kind is DrawKind.Clip or DrawKind.Unclip) continue;
            var seen = Intersect(Intersect(Bounds(c), c.Clip), screen);
            seenArea[i] = seen.Width * seen.Height;
            seenRect[i] = seen;
            if (seen.Width <= 0f || seen.Height <= 0f || Occlusion.Covered(seen, occluders.AsSpan(0, n)))
            {
                hidden[i] = true;
                continue;
            }
            if (n < MaxOccluders && seenArea[i] >= minArea && IsOpaque(c, isOpaque)) occluders[n++] = seen;
        }
        return Occlusion.Covered(screen, occluders.AsSpan(0, n));
    }

    // upright, not see-through, and from a picture with no see-through pixel (or a plain colour)
    private static bool IsOpaque(in DrawCommand c, Func<uint, bool> isOpaque) =>
        c.Rotation == 0f && c.Tint.A == 255 &&
        (c.Kind == DrawKind.Rectangle || (c.Kind == DrawKind.Texture && isOpaque(c.Texture.Id)));

    /// <summary>The screen pixels a command can touch (for a turned quad, the box around it).</summary>
    public static Rectangle Bounds(in DrawCommand c)
    {
        var d = c.Dest;
        switch (c.Kind)
        {
            case DrawKind.Texture:
            case DrawKind.Rectangle:
                if (c.Rotation == 0f) return new Rectangle(d.X - c.Origin.X, d.Y - c.Origin.Y, d.Width, d.Height);
                // turned about (d.X, d.Y): the corners lie within the origin's farthest reach
                float rx = MathF.Max(MathF.Abs(c.Origin.X), MathF.Abs(d.Width - c.Origin.X));
                float ry = MathF.Max(MathF.Abs(c.Origin.Y), MathF.Abs(d.Height - c.Origin.Y));
                float reach = MathF.Sqrt(rx * rx + ry * ry);
                return new Rectangle(d.X - reach, d.Y - reach, 2f * reach, 2f * reach);
            case DrawKind.Slanted:
                return new Rectangle(d.X + MathF.Min(0f, c.Extra), d.Y, d.Width + MathF.Abs(c.Extra), d.Height);
            default:
                return d;
        }
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Makes the calls of [from, to), leaving out the hidden ones when asked. A call moves back to join the last
    /// one from the same texture under the same clip when it overlaps nothing drawn in between, so each pixel still
    /// sees its pictures in the order written and the rasteriser gets a few long batches instead of one per picture.
    /// </summary>
    public void Play(int from, int to, bool skipHidden) => Play(from, to, skipHidden, Unclipped);

    /// <summary>As above, drawing only inside <paramref name="within"/>: the calls that touch it, clipped to it.</summary>
    public void Play(int from, int to, bool skipHidden, Rectangle within)
    {
        bool limited = !SameRect(within, Unclipped);
        int groups = Group(from, to, skipHidden, limited ? within : Unclipped);
        bool scissor = false;
        var current = Unclipped;
        for (int g = 0; g < groups; g++)
        {
            var clipOf = limited ? Intersect(groupClip[g], within) : groupClip[g];
            if (!SameRect(clipOf, current))
            {
                Report?.Count();
                Report?.Clip(clipOf);
                if (SameRect(clipOf, Unclipped)) Raylib.EndScissorMode();
                else Raylib.BeginScissorMode((int)clipOf.X, (int)clipOf.Y, (int)clipOf.Width, (int)clipOf.Height);
                scissor = !SameRect(clipOf, Unclipped);
                current = clipOf;
            }
            for (int i = groupFirst[g]; i >= 0; i = next[i]) Make(commands[i]);
        }
        if (scissor)
        {
            Report?.Count();
            Report?.Clip(Unclipped);
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The order <see cref="Play"/> makes the calls of [from, to) in.</summary>
    public int[] Order(int from, int to, bool skipHidden) => Order(from, to, skipHidden, Unclipped);

    /// <summary>The order <see cref="Play(int, int, bool, Rectangle)"/> makes the calls of [from, to) in.</summary>
    public int[] Order(int from, int to, bool skipHidden, Rectangle within)
    {
        int groups = Group(from, to, skipHidden, within);
        var order = new List<int>();
        for (int g = 0; g < groups; g++)
            for (int i = groupFirst[g]; i >= 0; i = next[i]) order.Add(i);
        return order.ToArray();
    }

    // Puts the calls into groups of one texture and clip, in drawing order; returns the number of groups.
    private int Group(int from, int to, bool skipHidden, Rectangle within)
    {
        bool limited = !SameRect(within, Unclipped);
        if (next.Length < commands.Length)
        {
            next = new int[commands.Length];
            groupFirst = new int[commands.Length];
            groupLast = new int[commands.Length];
            groupKey = new uint[commands.Length];
            groupClip = new Rectangle[commands.Length];
            groupBounds = new Rectangle[commands.Length];
        }
        int groups = 0;
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.Clip or DrawKind.Unclip || (skipHidden && hidden[i])) continue;
            if (limited && !Overlap(seenRect[i], within)) continue;
            uint key = KeyOf(c);
            var touched = Intersect(Bounds(c), c.Clip);
            int join = -1;
            for (int g = groups - 1; g >= 0; g--)
            {
                if (groupKey[g] == key && SameRect(groupClip[g], c.Clip))
                {
                    join = g;
                    break;
                }
                if (Overlap(touched, groupBounds[g])) break;
            }
            next[i] = -1;
            if (join < 0)
            {
                join = groups++;
                groupKey[join] = key;
                groupClip[join] = c.Clip;
                groupBounds[join] = touched;
                groupFirst[join] = i;
            }
            else
            {
                next[groupLast[join]] = i;
                groupBounds[join] = Union(groupBounds[join], touched);
            }
            groupLast[join] = i;
        }
        return groups;
    }

    // what a call draws with: its texture; plain colours and outlines share raylib's shapes texture; sectors are
    // triangles, a batch of their own
    private static uint KeyOf(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Texture or DrawKind.Slanted => c.Texture.Id,
        DrawKind.Sector => uint.MaxValue - 1,
        _ => uint.MaxValue,
    };

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static void Make(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Texture:
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectanglePro(c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
            case DrawKind.Slanted:
                DrawSlanted(c.Texture, c.Source, c.Dest, c.Extra, c.Tint);
                break;
            case DrawKind.Sector:
                Raylib.DrawCircleSector(new Vector2(c.Dest.X + c.Extra, c.Dest.Y + c.Extra), c.Extra, c.Source.X, c.Source.Y, (int)c.Source.Width, c.Tint);
                break;
            case DrawKind.Lines:
                Raylib.DrawRectangleLinesEx(c.Dest, c.Extra, c.Tint);
                break;
        }
    }

    // a quad whose top leans right
    private static void DrawSlanted(Texture2D tex, Rectangle src, Rectangle dst, float slant, RColor c)
    {
        float w = tex.Width, h = tex.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(src.X / w, src.Y / h);
        Rlgl.Vertex2f(dst.X + slant, dst.Y);
        Rlgl.TexCoord2f(src.X / w, (src.Y + src.Height) / h);
        Rlgl.Vertex2f(dst.X, dst.Y + dst.Height);
        Rlgl.TexCoord2f((src.X + src.Width) / w, (src.Y + src.Height) / h);
        Rlgl.Vertex2f(dst.X + dst.Width, dst.Y + dst.Height);
        Rlgl.TexCoord2f((src.X + src.Width) / w, src.Y / h);
        Rlgl.Vertex2f(dst.X + dst.Width + slant, dst.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
