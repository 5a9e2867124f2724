#nullable enable
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CatVoyage.Desktop;

/// <summary>
/// A frame's raylib calls. The renderer records a frame here first and draws it after: a frame that is the same as
/// the one on screen need not be drawn again, and <c>--bench-window</c> replays the same frame through bare raylib
/// calls to compare the two frame times. Outside a recording each call draws at once (the console, the crash page).
/// </summary>
public sealed class DrawList
{
    private enum Op : byte { Clear, BlendBegin, BlendEnd, Rect, RectPro, Texture, Text, ScissorBegin, ScissorEnd, Radial }

    private readonly record struct Call(Op Op, Texture2D Texture, Rectangle A, Rectangle B, Vector2 V, float F, float G, RColor Color, string? Text, int I, Font Font = default);

    private readonly List<Call> _calls = new();
    public int Count => _calls.Count;

    /// <summary>What was drawn with it: a list of another generation (textures reloaded since) is never the same.</summary>
    public int Generation { get; set; }

    /// <summary>The list being filled instead of drawn, or null when calls draw at once.</summary>
    public static DrawList? Recording;

    public void Clear() => _calls.Clear();

    public void CopyFrom(DrawList other)
    {
        _calls.Clear();
        _calls.AddRange(other._calls);
        Generation = other.Generation;
    }

    private static void Add(in Call c)
    {
        if (Recording != null) Recording._calls.Add(c);
        else Do(c);
    }

    public static void Clear(RColor c) => Add(new Call(Op.Clear, default, default, default, default, 0, 0, c, null, 0));
    public static void BeginBlend(BlendMode m) => Add(new Call(Op.BlendBegin, default, default, default, default, 0, 0, default, null, (int)m));
    public static void EndBlend() => Add(new Call(Op.BlendEnd, default, default, default, default, 0, 0, default, null, 0));

    /// <summary>Where the canvas's shapes go while it is drawn, to tell its motion (null: not watched).</summary>
    public static FrameMotion? Watching;

    public static void Rect(int x, int y, int w, int h, RColor c)
    {
        Add(new Call(Op.Rect, default, new Rectangle(x, y, w, h), default, default, 0, 0, c, null, 0));
        Watching?.Add(new DrawnShape((byte)Op.Rect, x, y, w, h, 0, DrawnShape.Pack(c)));
    }

    public static void RectPro(Rectangle r, Vector2 origin, float rotation, RColor c)
    {
        Add(new Call(Op.RectPro, default, r, default, origin, rotation, 0, c, null, 0));
        Watching?.Add(new DrawnShape((byte)Op.RectPro, r.X, r.Y, r.Width, r.Height, rotation, DrawnShape.Pack(c)));
    }

    public static void Texture(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, RColor c)
    {
        Add(new Call(Op.Texture, t, src, dst, origin, rotation, 0, c, null, 0));
        Watching?.Add(new DrawnShape((byte)Op.Texture, dst.X, dst.Y, dst.Width, dst.Height, rotation, DrawnShape.Pack(c)));
    }

    public static void Text(Font f, string text, Vector2 at, float size, float spacing, RColor c)
    {
        Add(new Call(Op.Text, f.Texture, default, default, at, size, spacing, c, text, 0, f));
        Watching?.Add(new DrawnShape((byte)Op.Text, at.X, at.Y, size, size, 0, DrawnShape.Pack(c), text));
    }

    /// <summary>A picture (or, without one, the flat colour) filled round its centre: see <see cref="RadialFill"/>.</summary>
    public static void Radial(Texture2D? t, float cx, float cy, float w, float h, float fill, bool reverse, RColor c)
    {
        Add(new Call(Op.Radial, t ?? default, new Rectangle(cx, cy, w, h), default, default, fill, 0, c, null, reverse ? 1 : 0));
        // The sweep's edge turns with the fill.
        Watching?.Add(new DrawnShape((byte)Op.Radial, cx, cy, w, h, fill * 360, DrawnShape.Pack(c)));
    }

    public static void ScissorBegin(int x, int y, int w, int h) =>
        Add(new Call(Op.ScissorBegin, default, new Rectangle(x, y, w, h), default, default, 0, 0, default, null, 0));

    public static void ScissorEnd() => Add(new Call(Op.ScissorEnd, default, default, default, default, 0, 0, default, null, 0));

    private static void Do(in Call c)
    {
        switch (c.Op)
        {
            case Op.Clear: Raylib.ClearBackground(c.Color); break;
            case Op.BlendBegin: Raylib.BeginBlendMode((BlendMode)c.I); break;
            case Op.BlendEnd: Raylib.EndBlendMode(); break;
            case Op.Rect: Raylib.DrawRectangle((int)c.A.X, (int)c.A.Y, (int)c.A.Width, (int)c.A.Height, c.Color); break;
            case Op.RectPro: Raylib.DrawRectanglePro(c.A, c.V, c.F, c.Color); break;
            case Op.Texture: Raylib.DrawTexturePro(c.Texture, c.A, c.B, c.V, c.F, c.Color); break;
            case Op.Text: Raylib.DrawTextEx(c.Font, c.Text, c.V, c.F, c.G, c.Color); break;
            case Op.Radial: RadialFill.Draw(c.Texture.Id == 0 ? null : c.Texture, c.A.X, c.A.Y, c.A.Width, c.A.Height, c.F, c.I != 0, c.Color); break;
            case Op.ScissorBegin: Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.A.Width, (int)c.A.Height); break;
            case Op.ScissorEnd: Raylib.EndScissorMode(); break;
        }
    }

    /// <summary>Draws the recorded frame with plain raylib calls (inside BeginDrawing/EndDrawing).</summary>
    public void Replay()
    {
        foreach (var c in _calls) Do(c);
    }

    /// <summary>True when both lists draw exactly the same pixels: the same calls with the same textures and texts.</summary>
    public bool SameAs(DrawList other)
    {
        if (Generation != other.Generation || _calls.Count != other._calls.Count) return false;
        for (var i = _calls.Count - 1; i >= 0; i--)
            if (!Same(_calls[i], other._calls[i])) return false;
        return true;
    }

    // Field by field: the default equality of the raylib structs would box them.
    private static bool Same(in Call a, in Call b) =>
        a.Op == b.Op && a.Texture.Id == b.Texture.Id && Same(a.A, b.A) && Same(a.B, b.B) && a.V.Equals(b.V) &&
        a.F.Equals(b.F) && a.G.Equals(b.G) && a.Color.R == b.Color.R && a.Color.G == b.Color.G && a.Color.B == b.Color.B &&
        a.Color.A == b.Color.A && a.I == b.I && a.Font.Texture.Id == b.Font.Texture.Id && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    private static bool Same(Rectangle a, Rectangle b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);

    /// <summary>Draw calls by kind, for the report (text calls count one per line drawn, each of them many quads).</summary>
    public string Summary() => string.Join(", ", _calls.GroupBy(c => c.Op).Select(g => $"{g.Key} {g.Count()}")) +
        $"; {GlyphQuads} glyph quads (" + string.Join(", ", _calls.Where(c => c.Op == Op.Text).GroupBy(c => c.Texture.Id)
            .Select(g => $"atlas {g.Key}: {g.Sum(c => Visible(c.Text!))}")) + ")";

    private static int Visible(string s) => s.Count(ch => !char.IsWhiteSpace(ch));

    /// <summary>Glyph quads of the frame's text calls (raylib draws one per visible character).</summary>
    public int GlyphQuads => _calls.Where(c => c.Op == Op.Text).Sum(c => Visible(c.Text!));
}
