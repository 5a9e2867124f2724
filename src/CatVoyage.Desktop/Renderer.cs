using System.Numerics;
using System.Runtime.CompilerServices;
using CatVoyage.Platform;
using Raylib_cs;
using GColor = CatVoyage.Platform.Color;
using GImage = CatVoyage.Platform.Image;
using GScene = CatVoyage.Platform.Scene;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace CatVoyage.Desktop;

/// <summary>
/// Draws the scene into the window: the world layer through the camera, then the canvas tree, scaled to
/// fit and letterboxed. Everything is drawn with premultiplied alpha so scaled sprites keep clean edges.
/// </summary>
public sealed unsafe class Renderer : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private readonly string _fontPath;
    private readonly SortedSet<int> _glyphs;
    private readonly HashSet<int> _loaded = new();
    private readonly Stack<(int x, int y, int w, int h)> _clips = new();
    private readonly ILog _log;
    private Font _font;
    private bool _fontReady;
    private bool _glyphsMissing;
    private int _fontVersion;
    // Outline fonts by radius in atlas pixels, baked from the glyphs of font version _outlinesOf.
    private readonly Dictionary<int, Font> _outlines = new();
    private int _outlinesOf;
    private readonly Dictionary<int, Task<BakedOutline>> _baking = new();
    private readonly HashSet<int> _outlineFailed = new();

    public const int FontBaseSize = 56;
    private const int MaxOutlineRadius = 16;

    /// <summary>Canvas to window: scale and offset of the letterboxed canvas.</summary>
    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }

    public Renderer(string fontPath, SortedSet<int> glyphs, ILog log, PreparedFont? prepared = null)
    {
        _opaquePart = OpaquePart;
        _fontPath = fontPath;
        _glyphs = glyphs;
        _log = log;
        if (prepared == null || !TakePrepared(prepared)) LoadFont();
    }

    /// <summary>
    /// The CPU half of loading the font (each glyph rasterised, the atlas packed and premultiplied), which needs no
    /// window: started before the window opens, it runs while the window and the audio device come up.
    /// </summary>
    public sealed class PreparedFont
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Raylib_cs.Image Atlas;
        // The atlas premultiplied, with its smaller levels after it (made here, not by the GL).
        internal byte[] Pixels = Array.Empty<byte>();
        internal int Levels;
        internal int Count;
        internal int[] Codepoints = Array.Empty<int>();
    }

    public static PreparedFont PrepareFont(string fontPath, SortedSet<int> glyphs)
    {
        var cps = glyphs.ToArray();
        var data = File.ReadAllBytes(fontPath);
        var p = new PreparedFont { Codepoints = cps };
        fixed (byte* d = data)
        fixed (int* c = cps)
            p.Glyphs = Raylib.LoadFontData(d, data.Length, FontBaseSize, c, cps.Length, FontType.Default);
        if (p.Glyphs == null) return p;
        p.Count = cps.Length;
        Rectangle* recs = null;
        // The same padding and packing as raylib's own font loading.
        p.Atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, FontBaseSize, 4, 0);
        p.Recs = recs;
        Raylib.ImageFormat(ref p.Atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref p.Atlas);
        (p.Pixels, p.Levels) = WithLevels(p.Atlas);
        return p;
    }

    private bool TakePrepared(PreparedFont p)
    {
        if (p.Glyphs == null || p.Recs == null || p.Atlas.Width <= 0) return false;
        var tex = Upload(p.Pixels, p.Atlas.Width, p.Atlas.Height, p.Levels);
        Raylib.UnloadImage(p.Atlas);
        if (tex.Id == 0) return false;
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _font = new Font { BaseSize = FontBaseSize, GlyphCount = p.Count, GlyphPadding = 4, Texture = tex, Recs = p.Recs, Glyphs = p.Glyphs };
        _fontReady = true;
        _loaded.Clear();
        foreach (var c in p.Codepoints) _loaded.Add(c);
        _fontVersion++;
        _generation++;
        _texturesSeen.Add(tex.Id);
        return true;
    }

    private void LoadFont()
    {
        UnloadOutlines();
        if (_fontReady) Raylib.UnloadFont(_font);
        var cps = _glyphs.ToArray();
        _font = Raylib.LoadFontEx(_fontPath, FontBaseSize, cps, cps.Length);
        if (_font.GlyphCount <= 0 || _font.Texture.Id == 0)
        {
            _log.Error($"Font {_fontPath} could not be loaded; using raylib's built-in font (Korean will not show).");
            _font = Raylib.GetFontDefault();
            _fontReady = false;
            return;
        }
        // Premultiply the atlas so text blends like every other sprite.
        var img = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref img);
        var (pixels, levels) = WithLevels(img);
        var tex = Upload(pixels, img.Width, img.Height, levels);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.UnloadTexture(_font.Texture);
        _font.Texture = tex;
        _fontReady = true;
        _loaded.Clear();
        foreach (var c in cps) _loaded.Add(c);
        _fontVersion++;
        _generation++;
        _texturesSeen.Add(tex.Id);
    }

    /// <summary>Called between frames: a text with characters outside the atlas makes it grow once.</summary>
    public void RefreshGlyphs()
    {
        if (!_glyphsMissing || !_fontReady) return;
        _glyphsMissing = false;
        LoadFont();
    }

    private void NoteGlyphs(string text)
    {
        if (!_fontReady) return;
        foreach (var ch in text)
        {
            if (ch < 32 || char.IsSurrogate(ch) || _loaded.Contains(ch)) continue;
            _glyphs.Add(ch);
            _glyphsMissing = true;
        }
    }

    public void Layout(int windowW, int windowH)
    {
        Scale = Math.Min(windowW / GScene.CanvasWidth, windowH / GScene.CanvasHeight);
        Offset = new Vector2((windowW - GScene.CanvasWidth * Scale) / 2, (windowH - GScene.CanvasHeight * Scale) / 2);
    }

    /// <summary>A window point on the canvas (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 p) => new((p.X - Offset.X) / Scale, GScene.CanvasHeight - (p.Y - Offset.Y) / Scale);

    private Vector2 CanvasToWindow(float x, float y) => new(Offset.X + x * Scale, Offset.Y + (GScene.CanvasHeight - y) * Scale);

    /// <summary>The canvas area in window pixels.</summary>
    public (int x, int y, int w, int h) CanvasRect =>
        ((int)MathF.Round(Offset.X), (int)MathF.Round(Offset.Y), (int)MathF.Round(GScene.CanvasWidth * Scale), (int)MathF.Round(GScene.CanvasHeight * Scale));

    private Element? _hovered;

    /// <summary>A lit control adds this much of its own picture's colour (alpha 0: a premultiplied add, shape kept).</summary>
    private static readonly RColor HoverGlow = new(38, 38, 38, 0);

    /// <summary>
    /// The glow of a lit control: its picture's colour a little brighter. A flat colour has no picture, so it is its
    /// own colour (a dark veil that catches taps adds nothing, rather than washing the whole screen grey); null when
    /// nothing would change.
    /// </summary>
    public static RColor? GlowOf(GImage img)
    {
        if (img.sprite != null) return HoverGlow;
        var c = Pm(img.color);
        int r = c.R * HoverGlow.R / 255, g = c.G * HoverGlow.G / 255, b = c.B * HoverGlow.B / 255;
        return r == 0 && g == 0 && b == 0 ? null : new RColor((byte)r, (byte)g, (byte)b, (byte)0);
    }

    /// <summary>What the canvas drew, frame after frame, to tell fast motion from rest (the host reads it).</summary>
    public FrameMotion Motion { get; } = new();

    private DrawList _frame = new(), _shown = new();
    private bool _anyShown;
    // Bumped whenever a texture or the font is (re)loaded: a GL name may come back for another picture.
    private int _generation;

    /// <summary>The frame the window shows (the window bench replays it).</summary>
    public DrawList Shown => _shown;
    public long FramesPresented { get; private set; }

    /// <summary>Records and draws the scene (inside BeginDrawing/EndDrawing).</summary>
    public void Draw(GScene scene)
    {
        Record(scene);
        Present();
    }

    /// <summary>True when the frame recorded last would draw exactly what the window shows now.</summary>
    public bool SameAsShown => _anyShown && _frame.SameAs(_shown);

    /// <summary>Draws the frame recorded last (inside BeginDrawing/EndDrawing).</summary>
    public void Present()
    {
        WatchKeptBuffer();
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (!ForceFull && _drawInWindow && sw == _backW && sh == _backH && sw == Raylib.GetRenderWidth() && sh == Raylib.GetRenderHeight())
        {
            // The window's buffer holds the frame shown: only what changed is drawn, straight into it.
            var whole = !_backValid || !_frame.Damage(_shown, sw, sh, _opaquePart, _damage);
            DrawChanges(whole);
            _backValid = true;
            _copyValid = false;
            if (_checkDamage && !whole && _damage.Count > 0) CheckDamage(true, sw, sh);
            CaptureRow(whole, sw, sh);
            if (whole) FramesDrawnWhole++;
        }
        else if (!ForceFull && CopyReady())
        {
            var whole = !_copyValid || !_frame.Damage(_shown, _copy.Texture.Width, _copy.Texture.Height, _opaquePart, _damage);
            Raylib.BeginTextureMode(_copy);
            DrawChanges(whole);
            Raylib.EndTextureMode();
            if (_checkDamage && !whole && _damage.Count > 0) CheckDamage(false, _copy.Texture.Width, _copy.Texture.Height);
            ShowCopy();
            _copyValid = true;
            _drawInWindow = false;
            (_backW, _backH) = (sw, sh);
            CaptureRow(whole, sw, sh);
            if (whole) FramesDrawnWhole++;
        }
        else
        {
            _frame.Replay(_opaque, _opaquePart, _content);
            _copyValid = false;
            _backValid = false;
            _drawInWindow = false;
            _kept.Forget();
            FramesDrawnWhole++;
        }
        (_shown, _frame) = (_frame, _shown);
        _anyShown = true;
        FramesPresented++;
    }

    /// <summary>The frame recorded last, whole or only in the rectangles where it changed.</summary>
    private void DrawChanges(bool whole)
    {
        if (whole) _frame.Replay(_opaque, _opaquePart, _content);
        else foreach (var r in _damage) _frame.ReplayIn(r, _opaque, _opaquePart, _content);
    }

    // ---- the window's own buffer, where it is kept from frame to frame ----

    private readonly KeptBuffer _kept = new();
    private bool _drawInWindow, _backValid, _rowOfPartialFrame;
    private int _backW, _backH, _keptStreak;

    /// <summary>Frames verified in a row before drawing into the window's buffer is trusted.</summary>
    private const int KeptFramesToTrust = 5;

    /// <summary>Something drew into the window after the frame (the console): the next frame is drawn whole.</summary>
    public void WindowDrawnOver()
    {
        _backValid = false;
        _kept.Forget();
    }

    /// <summary>The window was resized, shown again or brought back: its buffer may be a new one; drawn whole next.</summary>
    public void WindowChanged()
    {
        _backValid = false;
        _keptStreak = 0;
        _kept.Forget();
    }

    private void WatchKeptBuffer()
    {
        if (_wholeFrames) return;
        if (Raylib.GetScreenWidth() != _backW || Raylib.GetScreenHeight() != _backH) WindowChanged();
        var kept = _kept.Verify();
        if (kept == true)
        {
            if (_rowOfPartialFrame) _keptStreak++;
        }
        else if (kept == false)
        {
            _keptStreak = 0;
            if (_drawInWindow)
            {
                _log.Info("The window's buffer did not keep the last frame; frames go through the copy again.");
                _drawInWindow = false;
                _copyValid = false;
            }
            _lostFrames++;
        }
        // After a loss it takes longer to be trusted again; a buffer that is lost every other frame never is.
        var toTrust = _lostFrames == 0 ? KeptFramesToTrust : KeptFramesToTrustAgain;
        if (!_drawInWindow && _lostFrames < 3 && _keptStreak >= toTrust && _copyValid)
        {
            // The window's buffer was just filled from the copy, which holds the frame shown.
            _drawInWindow = true;
            _backValid = true;
            _log.Info("The window's buffer keeps the last frame: frames are drawn into it where they change.");
        }
    }

    // Times the window's buffer was seen to lose the frame: after three, it is not used again in this run.
    private int _lostFrames;
    private const int KeptFramesToTrustAgain = 120;

    /// <summary>Reads a row where this frame changed (or across the middle of a whole one) to check after the swap.</summary>
    private void CaptureRow(bool whole, int sw, int sh)
    {
        if (_wholeFrames || _lostFrames >= 3) return;
        _rowOfPartialFrame = !whole && _damage.Count > 0;
        if (!_rowOfPartialFrame)
        {
            _kept.Capture(0, sh / 2, sw, sh);
            return;
        }
        var r = _damage[0];
        foreach (var d in _damage)
            if (d.Width * d.Height > r.Width * r.Height) r = d;
        _kept.Capture((int)r.X, (int)(r.Y + r.Height / 2), (int)r.Width, sh);
    }

    // ---- the frame's copy: only what changed is drawn again ----

    // The window's frame is drawn into a copy kept from frame to frame, then copied to the window: the window's own
    // buffer is undefined after a swap, the copy is not.
    private RenderTexture2D _copy;
    private bool _copyValid, _copyFailed;
    private readonly List<Rectangle> _damage = new();
    private readonly bool _wholeFrames = Environment.GetEnvironmentVariable("CATVOYAGE_FULL_REDRAW") == "1";
    private readonly bool _checkDamage = Environment.GetEnvironmentVariable("CATVOYAGE_DAMAGE_CHECK") == "1";
    private readonly Dictionary<uint, Sprite> _spriteOf = new();
    private readonly Dictionary<PartKey, bool> _opaqueParts = new();
    // Made once: a method group passed each frame would be a new delegate each time.
    private readonly Func<Texture2D, Rectangle, bool> _opaquePart;

    // Its own key: raylib's Rectangle has no equality of its own, so a tuple holding one boxes it at every look-up.
    private readonly record struct PartKey(uint Texture, float X, float Y, float Width, float Height);

    /// <summary>Draw every frame whole, straight to the window, as a bare replay does (the window bench compares the two).</summary>
    public bool ForceFull { get; set; }

    /// <summary>Frames drawn whole rather than only where they changed.</summary>
    public long FramesDrawnWhole { get; private set; }

    private bool CopyReady()
    {
        if (_wholeFrames || _copyFailed) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // Where the window's pixels are not its size (a high-density screen) the calls' clips would not match.
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight() || w <= 0 || h <= 0) return false;
        if (_copy.Id != 0 && _copy.Texture.Width == w && _copy.Texture.Height == h) return true;
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        _copy = LoadCopy(w, h);
        _copyValid = false;
        if (_copy.Id != 0) return true;
        _log.Error("The frame's copy could not be made; every frame is drawn whole.");
        _copyFailed = true;
        _copy = default;
        return false;
    }

    /// <summary>
    /// A frame buffer with one colour texture without alpha, like the window's own (nothing reads an alpha from it).
    /// Zero when the driver cannot make one.
    /// </summary>
    private static RenderTexture2D LoadCopy(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        var tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8, 1);
        var copy = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 } };
        if (tex != 0)
        {
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo)) return copy;
        }
        Raylib.UnloadRenderTexture(copy);
        return default;
    }

    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, AnyFramebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private void ShowCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _copy.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _copy.Texture.Width, _copy.Texture.Height, 0, 0, _copy.Texture.Width, _copy.Texture.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(AnyFramebuffer, 0);
    }

    /// <summary>True when no pixel of that part of the texture is see-through (asked once per part).</summary>
    private bool OpaquePart(Texture2D t, Rectangle part)
    {
        var key = new PartKey(t.Id, part.X, part.Y, part.Width, part.Height);
        if (_opaqueParts.TryGetValue(key, out var known)) return known;
        var opaque = _spriteOf.TryGetValue(t.Id, out var s) && s.Width == t.Width && s.Height == t.Height && AllOpaque(s, part);
        if (_opaqueParts.Count > 4096) _opaqueParts.Clear();
        _opaqueParts[key] = opaque;
        return opaque;
    }

    private static bool AllOpaque(Sprite s, Rectangle part)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(part.X)), y0 = Math.Max(0, (int)MathF.Floor(part.Y));
        int x1 = Math.Min(s.Width, (int)MathF.Ceiling(part.X + part.Width)), y1 = Math.Min(s.Height, (int)MathF.Ceiling(part.Y + part.Height));
        if (x1 <= x0 || y1 <= y0) return false;
        var px = s.Rgba;
        for (var y = y0; y < y1; y++)
            for (int i = (y * s.Width + x0) * 4 + 3, end = (y * s.Width + x1) * 4; i < end; i += 4)
                if (px[i] != 255) return false;
        return true;
    }

    private RenderTexture2D _checkCopy;

    /// <summary>A frame drawn only where it changed against the same frame drawn whole, pixel by pixel (a diagnostic).</summary>
    private void CheckDamage(bool inWindow, int w, int h)
    {
        if (_checkCopy.Id == 0 || _checkCopy.Texture.Width != w || _checkCopy.Texture.Height != h)
        {
            if (_checkCopy.Id != 0) Raylib.UnloadRenderTexture(_checkCopy);
            _checkCopy = LoadCopy(w, h);
        }
        Raylib.BeginTextureMode(_checkCopy);
        _frame.Replay(_opaque, _opaquePart, _content);
        Raylib.EndTextureMode();
        // The copies' rows are bottom up; the window's, read back, top down. A copy and the window round a blend a
        // level apart here and there, so against the window one level is let pass.
        var a = inWindow ? Raylib.LoadImageFromScreen() : Raylib.LoadImageFromTexture(_copy.Texture);
        var b = Raylib.LoadImageFromTexture(_checkCopy.Texture);
        int bppA = a.Format == PixelFormat.UncompressedR8G8B8 ? 3 : 4, bppB = b.Format == PixelFormat.UncompressedR8G8B8 ? 3 : 4;
        var slack = inWindow ? 1 : 0;
        long differ = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var ka = (y * w + x) * bppA;
                var kb = ((inWindow ? h - 1 - y : y) * w + x) * bppB;
                if (Math.Abs(pa[ka] - pb[kb]) <= slack && Math.Abs(pa[ka + 1] - pb[kb + 1]) <= slack && Math.Abs(pa[ka + 2] - pb[kb + 2]) <= slack) continue;
                differ++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        var where = inWindow ? "in the window" : "in the copy";
        if (differ > 0) _log.Error($"Damage check {where}: {differ} pixels differ from the whole frame, within x {minX}-{maxX}, y {minY}-{maxY} ({(inWindow ? "rows top down" : "rows bottom up")}); {_damage.Count} rectangles.");
        else _log.Info($"Damage check {where}: the same pixels ({_damage.Count} rectangles).");
    }

    /// <summary>Records the scene's frame without drawing it.</summary>
    public void Record(GScene scene)
    {
        _frame.Clear();
        DrawList.Recording = _frame;
        try { RecordScene(scene); }
        finally { DrawList.Recording = null; }
        _frame.Generation = _generation;
    }

    private void RecordScene(GScene scene)
    {
        _hovered = scene.Hovered;
        Motion.Begin();
        DrawList.Clear(new RColor(20, 16, 14, 255));
        DrawList.BeginBlend(BlendMode.AlphaPremultiply);
        var (cx, cy, cw, ch) = CanvasRect;
        PushClip(cx, cy, cw, ch);
        DrawList.Rect(cx, cy, cw, ch, Pm(Palette(0.55f, 0.8f, 0.95f)));
        DrawWorld(scene);
        // The sea's scroll is the world's; only the canvas's motion counts.
        DrawList.Watching = Motion;
        DrawUi(scene.Root, 1f);
        DrawList.Watching = null;
        PopClip();
        DrawList.EndBlend();
    }

    private static GColor Palette(float r, float g, float b) => new(r, g, b, 1);

    // ---- world ----

    private void DrawWorld(GScene scene)
    {
        var cam = scene.mainCamera;
        // Indexed loops: a foreach over the read-only list would box an enumerator per element each frame.
        var top = scene.WorldRoot.Children;
        for (var i = 0; i < top.Count; i++) DrawWorldElement(top[i], cam);
    }

    private void DrawWorldElement(Element e, Platform.Camera cam)
    {
        if (!e.activeSelf || e.IsDestroyed) return;
        var img = e.image;
        if (img?.sprite != null && img.color.a > 0)
        {
            var s = img.sprite;
            var scale = e.lossyScale;
            var w = (e.size.X > 0 ? e.size.X : s.WorldWidth) * Math.Abs(scale.X);
            var h = (e.size.Y > 0 ? e.size.Y : s.WorldHeight) * Math.Abs(scale.Y);
            var screen = cam.WorldToScreen(e.position);
            var ppu = cam.PixelsPerUnit;
            DrawSprite(img, screen.X, screen.Y, w * ppu, h * ppu, e.worldRotation, 1f, img.flipX ^ scale.X < 0);
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) DrawWorldElement(children[i], cam);
    }

    // ---- canvas ----

    private void DrawUi(Element e, float alpha)
    {
        if (!e.activeSelf || e.IsDestroyed) return;
        var center = e.position;
        var scale = e.lossyScale;
        var w = e.size.X * Math.Abs(scale.X);
        var h = e.size.Y * Math.Abs(scale.Y);
        var rot = e.worldRotation;
        var img = e.image;
        if (img != null && img.color.a > 0 && w > 0 && h > 0)
        {
            var tint = 1f;
            if (e.button != null)
            {
                if (!e.button.interactable || e.button.looksUnavailable) tint = 0.62f;
                else if (e.button.isPressed) tint = 0.82f;
            }
            DrawSprite(img, center.X, center.Y, w, h, rot, tint, false);
            if (ReferenceEquals(e, _hovered) && tint == 1f && GlowOf(img) is { } glow) DrawSprite(img, center.X, center.Y, w, h, rot, 1f, false, glow);
        }
        if (e.label != null && !string.IsNullOrEmpty(e.label.text) && e.label.color.a > 0)
            DrawLabel(e.label, center.X, center.Y, w, h, Math.Abs(scale.Y));
        if (e.inputField is { isFocused: true, textLabel: { } caretLabel } field)
            DrawCaret(field, caretLabel);
        var clip = e.clipChildren;
        if (clip)
        {
            var tl = CanvasToWindow(center.X - w / 2, center.Y + h / 2);
            PushClip((int)tl.X, (int)tl.Y, (int)MathF.Ceiling(w * Scale), (int)MathF.Ceiling(h * Scale));
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) DrawUi(children[i], alpha);
        if (clip) PopClip();
    }

    private void DrawCaret(InputField field, Label l)
    {
        if ((int)(Raylib.GetTime() * 2) % 2 == 1) return;
        var e = l.element;
        var c = e.position;
        var size = l.fontSize * Scale;
        var width = _fontReady ? Raylib.MeasureTextEx(_font, field.text, size, 0).X : 0;
        var left = CanvasToWindow(c.X - e.size.X / 2, c.Y);
        DrawList.Rect((int)(left.X + width + 2), (int)(left.Y - size / 2), Math.Max(2, (int)(2 * Scale)), (int)size, Pm(l.color));
    }

    private void DrawSprite(GImage img, float cx, float cy, float w, float h, float rotation, float tint, bool flipX, RColor? raw = null)
    {
        var color = img.color;
        var c = raw ?? Pm(new GColor(color.r * tint, color.g * tint, color.b * tint, Math.Clamp(color.a, 0, 1)));
        var pos = CanvasToWindow(cx, cy);
        var dw = w * Scale;
        var dh = h * Scale;
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360 && rotation == 0)
        {
            DrawList.Radial(img.sprite == null ? null : Texture(img.sprite), pos.X, pos.Y, dw, dh, img.fillAmount, img.fillReverse, c);
            return;
        }
        if (img.sprite == null)
        {
            DrawList.RectPro(new Rectangle(pos.X, pos.Y, dw, dh), new Vector2(dw / 2, dh / 2), -rotation, c);
            return;
        }
        var s = img.sprite;
        var tex = Texture(s);
        if (img.preserveAspect && img.type != ImageType.Sliced)
        {
            var aspect = s.Width / (float)s.Height;
            if (dw / dh > aspect) dw = dh * aspect; else dh = dw / aspect;
        }
        switch (img.type)
        {
            case ImageType.Sliced when s.HasBorder && rotation == 0:
                DrawSliced(tex, s, pos.X - dw / 2, pos.Y - dh / 2, dw, dh, c);
                return;
            case ImageType.Filled when img.fillAmount < 1:
                {
                    var f = Math.Clamp(img.fillAmount, 0, 1);
                    if (f <= 0) return;
                    Rectangle src, dst;
                    var left = pos.X - dw / 2;
                    var top = pos.Y - dh / 2;
                    if (img.fillMethod == FillMethod.Horizontal)
                    {
                        src = img.fillReverse ? new Rectangle(s.Width * (1 - f), 0, s.Width * f, s.Height) : new Rectangle(0, 0, s.Width * f, s.Height);
                        dst = img.fillReverse ? new Rectangle(left + dw * (1 - f), top, dw * f, dh) : new Rectangle(left, top, dw * f, dh);
                    }
                    else
                    {
                        // Vertical: fills from the bottom up (radial fills are drawn above).
                        src = new Rectangle(0, s.Height * (1 - f), s.Width, s.Height * f);
                        dst = new Rectangle(left, top + dh * (1 - f), dw, dh * f);
                    }
                    DrawList.Texture(tex, src, dst, Vector2.Zero, 0, c);
                    return;
                }
        }
        var source = new Rectangle(0, 0, flipX ? -s.Width : s.Width, s.Height);
        DrawList.Texture(tex, source, new Rectangle(pos.X, pos.Y, dw, dh), new Vector2(dw / 2, dh / 2), -rotation, c);
    }

    /// <summary>Nine-slice: corners keep their size (scaled with the canvas), edges and middle stretch.</summary>
    private void DrawSliced(Texture2D tex, Sprite s, float x, float y, float w, float h, RColor c)
    {
        var (bl, bb, br, bt) = s.Border;
        var k = Scale * 0.8f; // a border pixel of a nine-slice sprite is 0.8 canvas units
        float l = bl * k, r = br * k, t = bt * k, b = bb * k;
        var shrink = Math.Min(1f, Math.Min(w / Math.Max(1, l + r), h / Math.Max(1, t + b)));
        l *= shrink; r *= shrink; t *= shrink; b *= shrink;
        float[] sx = { 0, bl, s.Width - br, s.Width };
        float[] sy = { 0, bt, s.Height - bb, s.Height };
        float[] dx = { x, x + l, x + w - r, x + w };
        float[] dy = { y, y + t, y + h - b, y + h };
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                DrawList.Texture(tex, src, dst, Vector2.Zero, 0, c);
            }
    }

    // Rounded c·a/255 for every byte of every pixel; big pictures (the sky, the sea, the book) in parallel strips,
    // so the first frame does not wait long for them. Room is left after the picture for its smaller levels.
    private static byte[] Premultiplied(byte[] src, int size)
    {
        var buf = new byte[size];
        const int strip = 64 * 1024;
        var strips = (src.Length + strip - 1) / strip;
        void Run(int k)
        {
            var end = Math.Min(src.Length, (k + 1) * strip);
            for (var i = k * strip; i < end; i += 4)
            {
                var a = src[i + 3];
                buf[i] = (byte)((src[i] * a + 127) / 255);
                buf[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                buf[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
                buf[i + 3] = a;
            }
        }
        if (strips <= 1) Run(0);
        else Parallel.For(0, strips, Run);
        return buf;
    }

    // Sliced panels stretch and keep their full size; small pictures are drawn near their own size.
    private static bool Mipmapped(Sprite s) => !s.HasBorder && Math.Max(s.Width, s.Height) >= 96;

    /// <summary>
    /// What uploading a sprite needs, made on any thread: its pixels as uploaded (premultiplied, with the smaller
    /// levels when it has them), its opaque rows and its blocks with something in them.
    /// </summary>
    internal readonly record struct Picture(byte[] Pixels, int Levels, OpaqueRows? Rows, ContentBlocks? Blocks);

    private static Picture Prepare(Sprite s)
    {
        var (pixels, levels) = Pixels(s);
        var blocks = s.Width * s.Height >= DrawList.HiddenWorthLookingFor ? ContentBlocks.Of(s.Rgba, s.Width, s.Height) : null;
        return new Picture(pixels, levels, OpaqueRows.Of(s.Rgba, s.Width, s.Height), blocks);
    }

    private static (byte[] pixels, int levels) Pixels(Sprite s)
    {
        if (!Mipmapped(s)) return (Premultiplied(s.Rgba, s.Rgba.Length), 1);
        var buf = Premultiplied(s.Rgba, MipChain.TotalBytes(s.Width, s.Height));
        return (buf, MipChain.Fill(buf, s.Width, s.Height));
    }

    /// <summary>An image of raylib's (premultiplied RGBA) copied out with its smaller levels.</summary>
    private static (byte[] pixels, int levels) WithLevels(RImage img)
    {
        var buf = new byte[MipChain.TotalBytes(img.Width, img.Height)];
        new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(buf);
        return (buf, MipChain.Fill(buf, img.Width, img.Height));
    }

    private static Texture2D Upload(byte[] pixels, int width, int height, int levels)
    {
        fixed (byte* p = pixels)
            return Raylib.LoadTextureFromImage(new RImage { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>The pixels of the pictures a scene shows, ready to upload (see <see cref="PreparePictures"/>).</summary>
    public sealed class PreparedPictures
    {
        internal readonly List<(Sprite sprite, Picture picture)> Items = new();
        public int Count => Items.Count;
    }

    /// <summary>
    /// The pixels of every picture the scene shows now, made in parallel on any thread: the first frame would
    /// otherwise make them one after another as it meets them. Uploaded with <see cref="Upload"/>.
    /// </summary>
    public static PreparedPictures PreparePictures(GScene scene)
    {
        var wanted = new List<Sprite>();
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        void Collect(Element e)
        {
            if (!e.activeSelf || e.IsDestroyed) return;
            if (e.image is { sprite: { } s } img && img.color.a > 0 && seen.Add(s)) wanted.Add(s);
            var children = e.Children;
            for (var i = 0; i < children.Count; i++) Collect(children[i]);
        }
        Collect(scene.WorldRoot);
        Collect(scene.Root);
        var made = new Picture[wanted.Count];
        Parallel.For(0, wanted.Count, i => made[i] = Prepare(wanted[i]));
        var prepared = new PreparedPictures();
        for (var i = 0; i < wanted.Count; i++) prepared.Items.Add((wanted[i], made[i]));
        return prepared;
    }

    public void Upload(PreparedPictures prepared)
    {
        foreach (var (sprite, picture) in prepared.Items)
            if (!_textures.ContainsKey(sprite)) Uploaded(sprite, picture);
    }

    // The rows of each picture that have no see-through pixel: what they cover need not be drawn.
    private readonly Dictionary<uint, OpaqueRows> _opaque = new();
    private readonly Dictionary<uint, ContentBlocks> _content = new();

    private Texture2D Texture(Sprite s)
    {
        if (_textures.TryGetValue(s, out var tex)) return tex;
        return Uploaded(s, Prepare(s));
    }

    private readonly HashSet<uint> _texturesSeen = new();

    /// <summary>
    /// A texture just made: only a GL name seen before (freed and given out again) can make an old list look like
    /// a new one, so only then is every list of before another generation (and the next frame drawn whole).
    /// </summary>
    private void NoteTexture(uint id)
    {
        if (!_texturesSeen.Add(id)) _generation++;
    }

    private Texture2D Uploaded(Sprite s, Picture p)
    {
        var tex = Upload(p.Pixels, s.Width, s.Height, p.Levels);
        Raylib.SetTextureFilter(tex, p.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _spriteOf[tex.Id] = s;
        _opaqueParts.Clear();
        if (p.Rows is { } rows) _opaque[tex.Id] = rows;
        else _opaque.Remove(tex.Id);
        if (p.Blocks is { } blocks) _content[tex.Id] = blocks;
        else _content.Remove(tex.Id);
        NoteTexture(tex.Id);
        return _textures[s] = tex;
    }

    // ---- text ----

    private sealed class TextLayout
    {
        public string Text = null!;
        public float FontSize, Width, Height;
        public bool Wrap, AutoSize;
        public int FontVersion;
        public float Size;
        public List<(string line, float width)> Lines = new();
    }

    private TextLayout LayoutOf(Label l, float w, float h)
    {
        var lay = _layouts.GetOrCreateValue(l);
        if (lay.Text == l.text && lay.FontSize == l.fontSize && lay.Width == w && lay.Height == h && lay.Wrap == l.wrap && lay.AutoSize == l.autoSize && lay.FontVersion == _fontVersion)
            return lay;
        NoteGlyphs(l.text);
        lay.Text = l.text; lay.FontSize = l.fontSize; lay.Width = w; lay.Height = h; lay.Wrap = l.wrap; lay.AutoSize = l.autoSize; lay.FontVersion = _fontVersion;
        var size = l.fontSize;
        var min = l.fontSize * 0.5f;
        while (true)
        {
            Break(l.text, size, l.wrap ? w : float.MaxValue, lay.Lines);
            var total = lay.Lines.Count * size * l.lineSpacing;
            var widest = lay.Lines.Count == 0 ? 0 : lay.Lines.Max(x => x.width);
            if (!l.autoSize || size <= min || (total <= h * 1.02f && widest <= w * 1.02f)) break;
            size = Math.Max(min, size * 0.92f);
        }
        lay.Size = size;
        return lay;
    }

    private float Measure(string s, float size) => _fontReady ? Raylib.MeasureTextEx(_font, s, size, 0).X : s.Length * size * 0.5f;

    private void Break(string text, float size, float width, List<(string, float)> into)
    {
        into.Clear();
        foreach (var para in text.Replace("\r", "").Split('\n'))
        {
            if (width == float.MaxValue) { into.Add((para, Measure(para, size))); continue; }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, size) <= width) { line = candidate; continue; }
                if (line.Length > 0) into.Add((line, Measure(line, size)));
                line = word;
                // A word longer than the line breaks between its letters (Korean runs often are).
                while (line.Length > 1 && Measure(line, size) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && Measure(line[..cut], size) > width) cut--;
                    into.Add((line[..cut], Measure(line[..cut], size)));
                    line = line[cut..];
                }
            }
            into.Add((line, Measure(line, size)));
        }
    }

    private void DrawLabel(Label l, float cx, float cy, float w, float h, float scaleY)
    {
        var lay = LayoutOf(l, w, h);
        var size = lay.Size;
        var lineH = size * l.lineSpacing;
        var total = lay.Lines.Count * lineH - (lineH - size);
        var (hx, vy) = Align(l.align);
        var top = vy switch { 0 => cy + h / 2, 1 => cy + total / 2, _ => cy - h / 2 + total };
        var color = Pm(l.color);
        var outline = l.outlineWidth > 0 && l.outlineColor.a > 0 ? Pm(l.outlineColor.WithAlpha(l.outlineColor.a * Math.Clamp(l.color.a, 0, 1))) : default;
        var px = size * Scale;
        Font? outlineFont = null;
        if (l.outlineWidth > 0 && l.outlineColor.a > 0 && _fontReady)
        {
            // The outline is a width in canvas units; glyphs are drawn from the atlas scaled by size / base size.
            outlineFont = OutlineFont(OutlineRadius(l.outlineWidth, size));
            if (outlineFont != null) outline = Pm(l.outlineColor.WithAlpha(StackedAlpha(l.outlineColor.a) * Math.Clamp(l.color.a, 0, 1)));
        }
        for (var i = 0; i < lay.Lines.Count; i++)
        {
            var (line, lw) = lay.Lines[i];
            if (line.Length == 0) continue;
            var x = hx switch { 0 => cx - w / 2, 1 => cx - lw / 2, _ => cx + w / 2 - lw };
            var y = top - i * lineH;
            var p = CanvasToWindow(x, y);
            if (l.outlineWidth > 0 && l.outlineColor.a > 0)
            {
                if (outlineFont is Font of) DrawList.Text(of, line, p, px, 0, outline, _fontReady ? lw * Scale : -1);
                else
                {
                    // Eight offset copies: raylib's built-in font (no glyph images to bake), or while the outline bakes.
                    var o = l.outlineWidth * Scale;
                    for (var k = 0; k < 8; k++)
                    {
                        var (sin, cos) = MathF.SinCos(k * MathF.PI / 4);
                        DrawList.Text(_font, line, new Vector2(p.X + cos * o, p.Y + sin * o), px, 0, outline, _fontReady ? lw * Scale : -1);
                    }
                }
            }
            DrawList.Text(_font, line, p, px, 0, color, _fontReady ? lw * Scale : -1);
        }
    }

    /// <summary>The outline's radius in the atlas's pixels for a label of this size.</summary>
    public static int OutlineRadius(float outlineWidth, float size) =>
        size <= 0 ? 1 : Math.Clamp((int)MathF.Round(outlineWidth * FontBaseSize / size), 1, MaxOutlineRadius);

    /// <summary>
    /// Outlines used to be eight translucent copies over each other, about three of them over any pixel beside a
    /// stroke; one pass of the baked outline gets that alpha so translucent outlines keep their weight.
    /// </summary>
    public static float StackedAlpha(float a)
    {
        var t = 1 - Math.Clamp(a, 0, 1);
        return 1 - t * t * t;
    }

    /// <summary>
    /// The outline font of this radius, or null while it is being baked on a worker (the label then draws its
    /// outline as eight offset copies, as before, so the first frames never wait for it).
    /// </summary>
    private Font? OutlineFont(int radius)
    {
        if (_outlinesOf != _fontVersion) { UnloadOutlines(); _outlinesOf = _fontVersion; }
        if (_outlines.TryGetValue(radius, out var f)) return f;
        if (_outlineFailed.Contains(radius)) return null;
        if (!_baking.TryGetValue(radius, out var task))
        {
            _baking[radius] = StartBake((nint)_font.Glyphs, _font.GlyphCount, radius);
            return null;
        }
        if (!task.IsCompleted) return null;
        _baking.Remove(radius);
        if (!task.IsCompletedSuccessfully || task.Result.Image.Width <= 0)
        {
            _log.Error($"The outline of {radius} px could not be baked; outlines of that width draw as copies. {task.Exception?.GetBaseException().Message}");
            _outlineFailed.Add(radius);
            return null;
        }
        var baked = task.Result;
        var tex = Upload(baked.Pixels, baked.Image.Width, baked.Image.Height, baked.Levels);
        Raylib.UnloadImage(baked.Image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _log.Info($"Outline atlas of {radius} px baked in {baked.Milliseconds} ms ({baked.Image.Width}x{baked.Image.Height}).");
        // The glyph metrics are the text font's own (not copied): advances and offsets stay the same.
        f = new Font { BaseSize = FontBaseSize, GlyphCount = _font.GlyphCount, GlyphPadding = baked.Pad, Texture = tex, Recs = (Rectangle*)baked.Recs, Glyphs = _font.Glyphs };
        _outlines[radius] = f;
        NoteTexture(tex.Id);
        return f;
    }

    // Its own method: a lambda capturing OutlineFont's parameter would allocate its closure on every call.
    private static Task<BakedOutline> StartBake(nint glyphs, int count, int radius) =>
        Task.Run(() => BakeOutline((GlyphInfo*)glyphs, count, radius));

    private sealed class BakedOutline
    {
        public RImage Image;
        public byte[] Pixels = Array.Empty<byte>();
        public int Levels;
        public nint Recs;
        public int Pad;
        public long Milliseconds;
    }

    /// <summary>
    /// A second atlas of the same glyphs, each one's alpha grown by the radius, so an outlined label costs one
    /// extra pass instead of eight. The glyphs are packed with room for the growth so none bleeds into its neighbour.
    /// CPU only (no GL), so it runs on a worker; the glyphs must stay loaded until it is done.
    /// </summary>
    private static BakedOutline BakeOutline(GlyphInfo* glyphs, int count, int radius)
    {
        // Four clear pixels round each grown glyph, as the text atlas has.
        var pad = radius + 4;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Rectangle* recs = null;
        var img = Raylib.GenImageFontAtlas(glyphs, &recs, count, FontBaseSize, pad, 0);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        // Between the glyphs the atlas is white at alpha 0: premultiplied it is nothing, else the mipmaps and the
        // quads' edges add a faint white line over every outlined label.
        Raylib.ImageAlphaPremultiply(ref img);
        var rects = new (int x, int y, int w, int h)[count];
        for (var i = 0; i < rects.Length; i++)
            rects[i] = ((int)recs[i].X - pad, (int)recs[i].Y - pad, (int)recs[i].Width + 2 * pad, (int)recs[i].Height + 2 * pad);
        GlyphOutline.Dilate(new Span<byte>(img.Data, img.Width * img.Height * 4), img.Width, img.Height, rects, radius);
        var (pixels, levels) = WithLevels(img);
        return new BakedOutline { Image = img, Pixels = pixels, Levels = levels, Recs = (nint)recs, Pad = pad, Milliseconds = watch.ElapsedMilliseconds };
    }

    /// <summary>Frees every outline font, waiting for bakes still running (they read the text font's glyphs).</summary>
    private void UnloadOutlines()
    {
        foreach (var task in _baking.Values)
        {
            try { task.Wait(); } catch (AggregateException) { continue; }
            Raylib.UnloadImage(task.Result.Image);
            Raylib.MemFree((void*)task.Result.Recs);
        }
        _baking.Clear();
        foreach (var f in _outlines.Values)
        {
            Raylib.UnloadTexture(f.Texture);
            Raylib.MemFree(f.Recs);
        }
        _outlines.Clear();
        _outlineFailed.Clear();
    }

    /// <summary>A line of text in window pixels (the dev console), in the game's font.</summary>
    public void DrawWindowText(string text, float x, float y, float px, RColor color)
    {
        if (string.IsNullOrEmpty(text)) return;
        NoteGlyphs(text);
        DrawList.Text(_font, text, new Vector2(x, y), px, 0, color);
    }

    public float MeasureWindowText(string text, float px) =>
        string.IsNullOrEmpty(text) ? 0 : Raylib.MeasureTextEx(_font, text, px, 0).X;

    private static (int h, int v) Align(TextAlign a) => a switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.Top => (1, 0),
        TextAlign.TopRight => (2, 0),
        TextAlign.Left => (0, 1),
        TextAlign.Center => (1, 1),
        TextAlign.Right => (2, 1),
        TextAlign.BottomLeft => (0, 2),
        TextAlign.Bottom => (1, 2),
        _ => (2, 2),
    };

    // ---- helpers ----

    private static RColor Pm(GColor c)
    {
        var a = Math.Clamp(c.a, 0, 1);
        return new RColor((byte)(Math.Clamp(c.r, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(c.b, 0, 1) * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
    }

    private void PushClip(int x, int y, int w, int h)
    {
        if (_clips.Count > 0)
        {
            var (px, py, pw, ph) = _clips.Peek();
            var x2 = Math.Min(x + w, px + pw);
            var y2 = Math.Min(y + h, py + ph);
            x = Math.Max(x, px);
            y = Math.Max(y, py);
            w = Math.Max(0, x2 - x);
            h = Math.Max(0, y2 - y);
        }
        _clips.Push((x, y, w, h));
        DrawList.ScissorBegin(x, y, w, h);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0)
        {
            var (x, y, w, h) = _clips.Peek();
            DrawList.ScissorBegin(x, y, w, h);
        }
        else DrawList.ScissorEnd();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        if (_checkCopy.Id != 0) Raylib.UnloadRenderTexture(_checkCopy);
        _textures.Clear();
        // The renderer goes when the game quits. An outline still baking reads the font's glyphs, and waiting for it
        // held a quit right after the start for up to half a second: its memory is left to the process's end instead.
        foreach (var bake in _baking.Values)
        {
            if (bake.IsCompleted) continue;
            foreach (var f in _outlines.Values) Raylib.UnloadTexture(f.Texture);
            _outlines.Clear();
            if (_fontReady) Raylib.UnloadTexture(_font.Texture);
            _fontReady = false;
            return;
        }
        UnloadOutlines();
        if (_fontReady) Raylib.UnloadFont(_font);
    }
}
