/*
 * Draws small picture parts from plain arguments, with no state kept between calls. The painting
 * methods lay their layers on the given Canvas from back to front, so the order of calls decides
 * what covers what; GemPath and Blob instead return a Shape for the caller to paint. Gem builds on
 * CutVerts and GemPath, GoldCoin hands PawPrint to Coin as the emblem, and Gem and Coin finish
 * with Sparkle. CatHead and Pickaxe draw around the origin, so the caller must place and scale the
 * canvas first. Y grows downwards: minus is up.
 */
namespace CatVoyage.Art.Painters;

/// <summary>
/// CutVerts handles the straight-edged values and GemPath the rest. A new value without a case in
/// either is drawn as a circle with no facet lines.
/// </summary>
internal enum Cut { Round, Oval, Drop, Heart, Square, Marquise, Triangle, Hex, Kite }

/// <summary>Pieces that many pictures share: gems, coins, sparkles, cat faces, tools.</summary>
internal static class Kit
{
    public static Stop S(float t, Rgba c) => new(t, c);
    public static Stop S(float t, uint hex) => new(t, Rgba.Hex(hex));

    /// <summary>
    /// A null colour means white, since a default argument must be a compile-time constant and
    /// Pal.White can't be named there. The soft halo goes down first, at 0.45 of alpha, so the
    /// four-pointed star stays crisp on top.
    /// </summary>
    public static void Sparkle(Canvas c, float x, float y, float r, Rgba? col = null, float alpha = 1f)
    {
        var color = col ?? Pal.White;
        var p = Shape.Sparkle(x, y, r, 4, 0.22f);
        c.Fill(Shape.Circle(x, y, r * 0.9f), c.Radial(x, y, r * 0.9f, color.WithA(0.45f * alpha), color.WithA(0)));
        c.Fill(p, color, alpha);
    }

    /// <summary>Polygon vertices of the faceted cuts (null for the curved ones).</summary>
    private static float[]? CutVerts(Cut cut, float cx, float cy, float r)
    {
        switch (cut)
        {
            case Cut.Round:
                {
                    var v = new float[16];
                    // Round is an octagon. The extra π/8 turns it so that a flat edge, not a
                    // corner, faces up: the first vertex sits at −67.5° and the last at −112.5°,
                    // both at about cy − 0.92 r.
                    for (int i = 0; i < 8; i++) { float a = -MathF.PI / 2 + i * MathF.PI / 4 + MathF.PI / 8; v[2 * i] = cx + MathF.Cos(a) * r; v[2 * i + 1] = cy + MathF.Sin(a) * r; }
                    return v;
                }
            case Cut.Square:
                {
                    // k is half the side and q the length cut off each corner. With r = 100 the
                    // top edge runs from cx − 52 to cx + 52 at cy − 82, and the right edge starts
                    // at cy − 52.
                    float k = r * 0.82f, q = r * 0.3f;
                    return [cx - k + q, cy - k, cx + k - q, cy - k, cx + k, cy - k + q, cx + k, cy + k - q, cx + k - q, cy + k, cx - k + q, cy + k, cx - k, cy + k - q, cx - k, cy - k + q];
                }
            case Cut.Triangle: return [cx, cy - r, cx + r * 0.95f, cy + r * 0.65f, cx - r * 0.95f, cy + r * 0.65f];
            case Cut.Hex:
                {
                    var v = new float[12];
                    // Starting at angle 0 puts corners at the left and right and flat edges above
                    // and below. The 0.92 squashes only the height, to about 0.8 r each way.
                    for (int i = 0; i < 6; i++) { float a = i * MathF.PI / 3; v[2 * i] = cx + MathF.Cos(a) * r; v[2 * i + 1] = cy + MathF.Sin(a) * r * 0.92f; }
                    return v;
                }
            case Cut.Kite: return [cx, cy - r, cx + r * 0.8f, cy - r * 0.25f, cx, cy + r, cx - r * 0.8f, cy - r * 0.25f];
            default: return null;
        }
    }

    public static Shape GemPath(Cut cut, float cx, float cy, float r)
    {
        // Vertices come first so that the outline and the facet lines in Gem share the same
        // corners. Curved cuts fall through to the switch, where curves stop short of their
        // control points: the marquise is only r wide, though its controls lie r to each side.
        var v = CutVerts(cut, cx, cy, r);
        if (v != null) return Shape.Polygon(v);
        return cut switch
        {
            Cut.Oval => Shape.Ellipse(cx, cy, r * 0.78f, r),
            Cut.Drop => new Shape().MoveTo(cx, cy - r).CubicTo(cx + r * 0.35f, cy - r * 0.4f, cx + r * 0.8f, cy + r * 0.05f, cx + r * 0.8f, cy + r * 0.35f)
                .CubicTo(cx + r * 0.8f, cy + r * 0.85f, cx - r * 0.8f, cy + r * 0.85f, cx - r * 0.8f, cy + r * 0.35f)
                .CubicTo(cx - r * 0.8f, cy + r * 0.05f, cx - r * 0.35f, cy - r * 0.4f, cx, cy - r).Close(),
            Cut.Heart => Shape.Heart(cx, cy - r * 0.05f, r * 0.95f),
            Cut.Marquise => new Shape().MoveTo(cx, cy - r).QuadTo(cx + r * 1.0f, cy, cx, cy + r).QuadTo(cx - r * 1.0f, cy, cx, cy - r).Close(),
            _ => Shape.Circle(cx, cy, r),
        };
    }

    /// <summary>A cut gem: lit from the top left, with a table, facet lines and a glint.</summary>
    public static void Gem(Canvas c, float cx, float cy, float r, Rgba col, Cut cut = Cut.Round, float outline = -1, bool glint = true)
    {
        var outer = GemPath(cut, cx, cy, r);
        // The returned mask is kept to clip the highlight further down.
        var m = c.Toon(outer, c.Linear(cx - r, cy - r, cx + r, cy + r, S(0, col.Light(0.55f)), S(0.45f, col), S(1, col.Dark(0.45f))), 0.18f, 0, outline);
        var v = CutVerts(cut, cx, cy, r);
        float tr = 0.55f;
        // The table is the same cut at 0.55 of the size, lifted by 0.06 r. For a triangle with r =
        // 100 the outer tip is at cy − 100 and the table tip at cy − 61.
        var tv = CutVerts(cut, cx, cy - r * 0.06f, r * tr);
        var table = GemPath(cut, cx, cy - r * 0.06f, r * tr);
        c.Fill(table, c.Linear(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy + r * 0.5f, col.Light(0.45f), col.Light(0.05f)), 0.9f);
        float lw = MathF.Max(0.8f, r * 0.05f) / c.T.Scale * c.T.Scale;
        // Both arrays come from the same cut, so index i names matching corners and each line
        // joins an outer corner to its table corner. Curved cuts have no corners and get just the
        // table outline.
        if (v != null && tv != null)
            for (int i = 0; i < v.Length; i += 2)
                c.Line(v[i], v[i + 1], tv[i], tv[i + 1], lw, col.Light(0.7f), 0.55f);
        c.Stroke(table, lw, col.Light(0.7f), 0.5f);
        // Clipping keeps the highlight inside narrow cuts, whose edge can pass through this
        // ellipse.
        c.Paint(c.Mask(Shape.Ellipse(cx - r * 0.28f, cy - r * 0.35f, r * 0.22f, r * 0.12f)).Clip(m), Pal.White, 0.8f);
        if (glint) Sparkle(c, cx + r * 0.38f, cy - r * 0.5f, r * 0.38f);
    }

    /// <summary>A round coin with a rim; the emblem is drawn by the caller inside radius 0.62 r.</summary>
    public static void Coin(Canvas c, float cx, float cy, float r, Rgba light, Rgba mid, Rgba dark, Action<Canvas>? emblem = null)
    {
        // edge thickness below the face
        c.Toon(Shape.Ellipse(cx, cy + r * 0.1f, r, r * 0.98f), dark, 0.1f, 0);
        // The face covers the edge ellipse except for a crescent about 0.08 r deep at the bottom.
        c.Toon(Shape.Circle(cx, cy, r), c.Linear(cx - r, cy - r, cx + r, cy + r, light, mid), 0.2f, 0.25f);
        c.Stroke(Shape.Circle(cx, cy, r * 0.74f), MathF.Max(1.5f, r * 0.07f), dark, 0.75f);
        // Runs after the rim and before the sparkle, so the glint lies over the emblem. The canvas
        // isn't moved to the coin, so the callback must know the centre itself.
        emblem?.Invoke(c);
        Sparkle(c, cx + r * 0.5f, cy - r * 0.55f, r * 0.32f);
    }

    public static void GoldCoin(Canvas c, float cx, float cy, float r)
    {
        // The lambda captures the centre and radius. At half of r the paw reaches about 0.36 r
        // from the centre, well within the emblem's limit.
        Coin(c, cx, cy, r, Rgba.Hex(0xFFF08A), Pal.Gold, Pal.GoldDark, k => PawPrint(k, cx, cy + r * 0.04f, r * 0.5f, Pal.GoldDark.Dark(0.1f), 0.85f));
    }

    /// <summary>A cat paw print (pad and four toes).</summary>
    public static void PawPrint(Canvas c, float cx, float cy, float s, Rgba col, float alpha = 1f)
    {
        var p = Shape.Ellipse(cx, cy + s * 0.25f, s * 0.46f, s * 0.38f)
            .Add(Shape.Ellipse(cx - s * 0.52f, cy - s * 0.2f, s * 0.17f, s * 0.22f))
            .Add(Shape.Ellipse(cx - s * 0.19f, cy - s * 0.48f, s * 0.17f, s * 0.22f))
            .Add(Shape.Ellipse(cx + s * 0.19f, cy - s * 0.48f, s * 0.17f, s * 0.22f))
            .Add(Shape.Ellipse(cx + s * 0.52f, cy - s * 0.2f, s * 0.17f, s * 0.22f));
        c.Fill(p, col, alpha);
    }

    /// <summary>Cute cat head around (0,0) in local units (head radius about 50), drawn with the canvas transform.</summary>
    public static void CatHead(Canvas c, Rgba fur, bool happyEyes = false, bool blush = true, float earTilt = 0)
    {
        // Ears and head share one gradient in head coordinates, so the fur shades evenly across
        // the joins. Ears are painted before the head, which hides their bases; earTilt moves just
        // the tips, outwards when positive.
        var furGrad = c.Linear(0, -50, 0, 45, fur.Light(0.2f), fur.Dark(0.08f));
        // ears
        var le = Shape.Polygon(-50, -14, -38 - earTilt, -64, -6, -38);
        var re = Shape.Polygon(50, -14, 38 + earTilt, -64, 6, -38);
        c.Toon(le, furGrad, 0.15f, 0);
        c.Toon(re, furGrad, 0.15f, 0);
        c.Fill(Shape.Polygon(-42, -22, -37 - earTilt, -52, -18, -38), Pal.Pink, 0.9f);
        c.Fill(Shape.Polygon(42, -22, 37 + earTilt, -52, 18, -38), Pal.Pink, 0.9f);
        // head
        var head = c.Toon(Shape.Ellipse(0, 0, 54, 45), furGrad, 0.18f, 0.3f);
        // tabby marks
        var stripes = c.StrokeMask(new Shape().MoveTo(0, -43).LineTo(0, -30), 5).Union(c.StrokeMask(new Shape().MoveTo(-13, -41).LineTo(-10, -31), 4.5f))
            .Union(c.StrokeMask(new Shape().MoveTo(13, -41).LineTo(10, -31), 4.5f))
            .Union(c.StrokeMask(new Shape().MoveTo(-54, -2).LineTo(-42, 0), 4)).Union(c.StrokeMask(new Shape().MoveTo(54, -2).LineTo(42, 0), 4));
        // The stripes are joined into one mask, then clipped because the side ones start right at
        // the head's edge.
        c.Paint(stripes.Clip(head), fur.Dark(0.28f), 0.8f);
        // muzzle
        c.Fill(Shape.Ellipse(-11, 17, 15, 12).Add(Shape.Ellipse(11, 17, 15, 12)), Pal.CatBelly);
        if (blush)
        {
            // The blur radius is multiplied by the canvas scale so that the cheeks stay equally
            // soft relative to the head at any size.
            c.Paint(c.Mask(Shape.Ellipse(-34, 14, 9, 5.5f)).Blur(2.5f * c.T.Scale), Pal.Pink, 0.75f);
            c.Paint(c.Mask(Shape.Ellipse(34, 14, 9, 5.5f)).Blur(2.5f * c.T.Scale), Pal.Pink, 0.75f);
        }
        // eyes
        if (happyEyes)
        {
            // The control point at −11 lifts the arc to only −5.5 at its middle.
            c.Stroke(new Shape().MoveTo(-30, 0).QuadTo(-21, -11, -12, 0), 4.5f, Pal.Ink);
            c.Stroke(new Shape().MoveTo(12, 0).QuadTo(21, -11, 30, 0), 4.5f, Pal.Ink);
        }
        else
        {
            foreach (float ex in new[] { -21f, 21f })
            {
                c.Fill(Shape.Ellipse(ex, -1, 9.5f, 11.5f), Pal.Ink);
                // Highlights use the same offsets in both eyes rather than mirrored ones, so the
                // light seems to come from one side.
                c.Fill(Shape.Circle(ex - 3, -5.5f, 3.8f), Pal.White);
                c.Fill(Shape.Circle(ex + 3.5f, 4, 1.9f), Pal.White, 0.9f);
            }
        }
        // nose and mouth
        c.Toon(new Shape().MoveTo(-5, 9).QuadTo(0, 7.5f, 5, 9).QuadTo(0, 16, -5, 9).Close(), Pal.Pink, 0, 0, 2f);
        c.Stroke(new Shape().MoveTo(-9, 18).QuadTo(-4.5f, 23, 0, 17).QuadTo(4.5f, 23, 9, 18), 2.6f, Pal.Ink);
        // whiskers
        foreach (int sgn in new[] { -1, 1 })
        {
            c.Line(sgn * 30, 18, sgn * 58, 13, 1.8f, Pal.Ink, 0.8f);
            c.Line(sgn * 30, 23, sgn * 58, 25, 1.8f, Pal.Ink, 0.8f);
        }
    }

    /// <summary>A pickaxe with its grip at (0,0) and the head at (0,-len), pointing up.</summary>
    public static void Pickaxe(Canvas c, float len, Rgba head, Rgba handle)
    {
        c.Toon(Shape.RoundRect(-len * 0.06f, -len, len * 0.12f, len * 1.05f, len * 0.05f), c.Linear(-len * 0.06f, 0, len * 0.06f, 0, handle.Light(0.25f), handle.Dark(0.15f)), 0.1f, 0);
        var h = new Shape().MoveTo(-len * 0.62f, -len * 0.72f)
            .QuadTo(-len * 0.2f, -len * 1.18f, len * 0.62f, -len * 0.72f)
            .QuadTo(len * 0.1f, -len * 1.0f, 0, -len * 0.98f)
            .QuadTo(-len * 0.1f, -len * 1.0f, -len * 0.62f, -len * 0.72f).Close();
        c.Toon(h, c.Linear(0, -len * 1.1f, 0, -len * 0.75f, head.Light(0.35f), head.Dark(0.2f)), 0.15f, 0.3f);
        // Painted last to cover the place where the head crosses the handle.
        c.Toon(Shape.RoundRect(-len * 0.1f, -len * 1.08f, len * 0.2f, len * 0.2f, len * 0.05f), handle.Dark(0.2f), 0, 0);
    }

    /// <summary>Draws something at x, x−w and x+w so a horizontally tiled picture has no seam.</summary>
    public static void Wrapped(Canvas c, float w, Action<float> draw)
    {
        // The canvas is already shifted here, so the callback draws at its usual x and must not
        // add the argument, or the shift doubles. With w = 256, something at x = 250 also appears
        // at −6 and 506. As draw runs three times, any randomness in it must repeat identically.
        c.Push(); c.Translate(-w, 0); draw(-w); c.Pop();
        draw(0);
        c.Push(); c.Translate(w, 0); draw(w); c.Pop();
    }

    /// <summary>A smooth lumpy closed shape (rocks, nuggets, sacks): random radii smoothed through midpoints.</summary>
    public static Shape Blob(float cx, float cy, float rx, float ry, uint seed, float rough = 0.18f, int n = 9)
    {
        // The generator is rebuilt from the seed on each call and read in a fixed order, rotation
        // first and then one radius per point. Changing that order reshapes existing blobs. n must
        // be at least 1, and 3 to enclose an area.
        var r = new Rng(seed);
        var pts = new Vec[n];
        float rot = r.F(0, 6.28f);
        for (int i = 0; i < n; i++)
        {
            float a = rot + i * 2 * MathF.PI / n, k = 1 + r.F(-rough, rough);
            pts[i] = new Vec(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        }
        var p = new Shape();
        // Begins midway between the last and first points, which is where the loop ends when the
        // index wraps.
        var m0 = Vec.Lerp(pts[n - 1], pts[0], 0.5f);
        p.MoveTo(m0.X, m0.Y);
        for (int i = 0; i < n; i++)
        {
            var m = Vec.Lerp(pts[i], pts[(i + 1) % n], 0.5f);
            // Points serve as control points and the curve passes through the midpoints.
            // Neighbouring curves share a tangent there, so no corner shows, and the outline stays
            // inside the points.
            p.QuadTo(pts[i].X, pts[i].Y, m.X, m.Y);
        }
        return p.Close();
    }

    /// <summary>A metal ingot seen from the front: a lighter top face over a trapezoid front.</summary>
    public static void Ingot(Canvas c, float x, float y, float w, float h, Rgba col)
    {
        // With w = 100 and h = 50, inset is 16 and top is 21: the front narrows from 100 wide to
        // 68, and the top face from 68 to about 46.
        float inset = w * 0.16f, top = h * 0.42f;
        var front = Shape.Polygon(x, y + h, x + w, y + h, x + w - inset, y + top, x + inset, y + top);
        var topFace = Shape.Polygon(x + inset, y + top, x + w - inset, y + top, x + w - inset * 1.7f, y, x + inset * 1.7f, y);
        var all = new Shape().Add(front).Add(topFace);
        // Both faces are outlined as one silhouette before the fills, which then cover any ink
        // falling inside them.
        c.Paint(c.OutlineMask(all, c.Ow / c.T.Scale), Pal.Ink);
        c.Fill(front, c.VGrad(y + top, y + h, col, col.Dark(0.3f)));
        c.Fill(topFace, c.Linear(x, y, x + w, y + top, col.Light(0.6f), col.Light(0.15f)));
        c.Line(x + inset * 1.9f, y + top * 0.5f, x + w * 0.45f, y + top * 0.5f, MathF.Max(1.5f, h * 0.07f), Pal.White, 0.7f);
    }

    /// <summary>Rays behind a precious thing, fading outwards.</summary>
    public static void Rays(Canvas c, float cx, float cy, float r, int n, Rgba col, float alpha, float rot = 0)
    {
        var p = new Shape();
        for (int i = 0; i < n; i++)
        {
            // hw is half a ray's angle, so rays fill 45% of the circle. With n = 12 they start 30°
            // apart and are 13.5° wide.
            float a = rot + i * 2 * MathF.PI / n, hw = MathF.PI / n * 0.45f;
            p.Add(Shape.Polygon(cx, cy, cx + MathF.Cos(a - hw) * r, cy + MathF.Sin(a - hw) * r, cx + MathF.Cos(a + hw) * r, cy + MathF.Sin(a + hw) * r));
        }
        c.Fill(p, c.Radial(cx, cy, r, col.WithA(alpha), col.WithA(0)));
    }
}
