#nullable enable
using System.Numerics;
using Raylib_cs;

namespace CatVoyage.Desktop;

/// <summary>
/// A picture filled round its centre, like a clock hand sweeping from twelve o'clock (clockwise, or
/// anticlockwise when reversed): the round timers. Drawn as a fan of triangles whose outer points run along
/// the picture's edge, so the corners stay square.
/// </summary>
public static class RadialFill
{
    /// <summary>The sweep's outline: (x, y) offsets from the centre in units of the half size (y up), from the start to the fill.</summary>
    public static List<Vector2> Outline(float fill, bool reverse)
    {
        var points = new List<Vector2>();
        fill = Math.Clamp(fill, 0, 1);
        if (fill <= 0) return points;
        var end = fill * 360f;
        // The edge is straight between the corners and the edge middles: one point every 45° is exact.
        for (var a = 0f; a < end; a += 45f) points.Add(Edge(a, reverse));
        points.Add(Edge(end, reverse));
        return points;
    }

    /// <summary>Where a ray at this angle (degrees clockwise from up) leaves the square of half size 1.</summary>
    public static Vector2 Edge(float degrees, bool reverse)
    {
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var x = reverse ? -sin : sin;
        var m = Math.Max(Math.Abs(x), Math.Abs(cos));
        return new Vector2(x / m, cos / m);
    }

    /// <summary>Draws the sweep centred at (cx, cy) window pixels; a null texture draws the flat colour.</summary>
    public static void Draw(Texture2D? texture, float cx, float cy, float w, float h, float fill, bool reverse, Color tint)
    {
        var outline = Outline(fill, reverse);
        if (outline.Count < 2) return;
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < outline.Count; i++)
        {
            // Counter-clockwise on screen for raylib's culling: centre, then the later point, then the earlier.
            var (p, q) = reverse ? (outline[i], outline[i + 1]) : (outline[i + 1], outline[i]);
            Vertex(cx, cy, w, h, Vector2.Zero);
            Vertex(cx, cy, w, h, p);
            Vertex(cx, cy, w, h, q);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float cx, float cy, float w, float h, Vector2 n)
    {
        Rlgl.TexCoord2f(0.5f + n.X / 2, 0.5f - n.Y / 2);
        Rlgl.Vertex2f(cx + n.X * w / 2, cy - n.Y * h / 2);
    }
}
