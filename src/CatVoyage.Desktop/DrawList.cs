#nullable enable
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CatVoyage.Desktop;

/// <summary>
/// Every raylib call the renderer makes for a frame, kept when asked, so <c>--bench-window</c> can draw the same
/// frame again through bare raylib calls and compare the two frame times.
/// </summary>
public sealed class DrawList
{
    private enum Op : byte { Clear, BlendBegin, BlendEnd, Rect, RectPro, Texture, Text, ScissorBegin, ScissorEnd }

    private readonly record struct Call(Op Op, Texture2D Texture, Rectangle A, Rectangle B, Vector2 V, float F, float G, RColor Color, string? Text, int I, Font Font = default);

    private readonly List<Call> _calls = new();
    public int Count => _calls.Count;

    /// <summary>The list being filled, or null when nothing is recorded (every frame but the recorded one).</summary>
    public static DrawList? Recording;

    public static void Clear(RColor c) { Raylib.ClearBackground(c); Recording?._calls.Add(new Call(Op.Clear, default, default, default, default, 0, 0, c, null, 0)); }
    public static void BeginBlend(BlendMode m) { Raylib.BeginBlendMode(m); Recording?._calls.Add(new Call(Op.BlendBegin, default, default, default, default, 0, 0, default, null, (int)m)); }
    public static void EndBlend() { Raylib.EndBlendMode(); Recording?._calls.Add(new Call(Op.BlendEnd, default, default, default, default, 0, 0, default, null, 0)); }

    /// <summary>Where the canvas's shapes go while it is drawn, to tell its motion (null: not watched).</summary>
    public static FrameMotion? Watching;

    public static void Rect(int x, int y, int w, int h, RColor c)
    {
        Raylib.DrawRectangle(x, y, w, h, c);
        Watching?.Add(new DrawnShape((byte)Op.Rect, x, y, w, h, 0, DrawnShape.Pack(c)));
        Recording?._calls.Add(new Call(Op.Rect, default, new Rectangle(x, y, w, h), default, default, 0, 0, c, null, 0));
    }

    public static void RectPro(Rectangle r, Vector2 origin, float rotation, RColor c)
    {
        Raylib.DrawRectanglePro(r, origin, rotation, c);
        Watching?.Add(new DrawnShape((byte)Op.RectPro, r.X, r.Y, r.Width, r.Height, rotation, DrawnShape.Pack(c)));
        Recording?._calls.Add(new Call(Op.RectPro, default, r, default, origin, rotation, 0, c, null, 0));
    }

    public static void Texture(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, RColor c)
    {
        Raylib.DrawTexturePro(t, src, dst, origin, rotation, c);
        Watching?.Add(new DrawnShape((byte)Op.Texture, dst.X, dst.Y, dst.Width, dst.Height, rotation, DrawnShape.Pack(c)));
        Recording?._calls.Add(new Call(Op.Texture, t, src, dst, origin, rotation, 0, c, null, 0));
    }

    public static void Text(Font f, string text, Vector2 at, float size, float spacing, RColor c)
    {
        Raylib.DrawTextEx(f, text, at, size, spacing, c);
        Watching?.Add(new DrawnShape((byte)Op.Text, at.X, at.Y, size, size, 0, DrawnShape.Pack(c), text));
        Recording?._calls.Add(new Call(Op.Text, f.Texture, default, default, at, size, spacing, c, text, 0, f));
    }

    public static void ScissorBegin(int x, int y, int w, int h)
    {
        Raylib.BeginScissorMode(x, y, w, h);
        Recording?._calls.Add(new Call(Op.ScissorBegin, default, new Rectangle(x, y, w, h), default, default, 0, 0, default, null, 0));
    }

    public static void ScissorEnd() { Raylib.EndScissorMode(); Recording?._calls.Add(new Call(Op.ScissorEnd, default, default, default, default, 0, 0, default, null, 0)); }

    /// <summary>Draws the recorded frame again with plain raylib calls (inside BeginDrawing/EndDrawing).</summary>
    public void Replay()
    {
        foreach (var c in _calls)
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
                case Op.ScissorBegin: Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.A.Width, (int)c.A.Height); break;
                case Op.ScissorEnd: Raylib.EndScissorMode(); break;
            }
        }
    }

    /// <summary>Draw calls by kind, for the report (text calls count one per line drawn, each of them many quads).</summary>
    public string Summary() => string.Join(", ", _calls.GroupBy(c => c.Op).Select(g => $"{g.Key} {g.Count()}")) +
        $"; {GlyphQuads} glyph quads (" + string.Join(", ", _calls.Where(c => c.Op == Op.Text).GroupBy(c => c.Texture.Id)
            .Select(g => $"atlas {g.Key}: {g.Sum(c => Visible(c.Text!))}")) + ")";

    private static int Visible(string s) => s.Count(ch => !char.IsWhiteSpace(ch));

    /// <summary>Glyph quads of the frame's text calls (raylib draws one per visible character).</summary>
    public int GlyphQuads => _calls.Where(c => c.Op == Op.Text).Sum(c => Visible(c.Text!));
}
