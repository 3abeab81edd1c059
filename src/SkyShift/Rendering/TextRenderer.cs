using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Rendering;

/// <summary>
/// Text in the shipped font: drawn from the smallest of a few atlas sizes at least as large as asked, so small and
/// large labels both stay crisp. The atlases are rasterised on other threads while the window opens
/// (<see cref="Prepare"/>) and uploaded when text first needs them; without that, when first needed. Lines are wrapped
/// to the widget's width, and layouts are cached per
/// (text, size, width) so an unchanged label costs no allocation per frame. A short text that fits on one line is
/// measured afresh instead: counters and timers change often, and caching each value would allocate every time.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    public const float Spacing = 0f;
    private const int MaxCachedLayouts = 2048;
    private const int ShortText = 24;
    private static readonly int[] AtlasSizes = [20, 40, 80];

    private readonly Font[] _fonts;
    private readonly bool[] _loaded;
    private readonly bool _ownFonts;
    private readonly string _fontPath;
    private int[]? _codepoints;
    private readonly Dictionary<LayoutKey, TextLine[]> _layouts = [];
    private readonly List<TextLine> _scratch = [];

    /// <summary>The language of what the game draws; the window sets it from the options every frame.</summary>
    public Game.Translations.TextCatalogue Catalogue { get; set; } = Game.Translations.TextCatalogue.For(Game.Translations.Languages.Source);

    /// <summary>A text the player sees, in the player's language (the scripts keep their English texts).</summary>
    public string Translate(string text) => Catalogue.Translate(text);

    public TextRenderer(string fontPath)
    {
        _fonts = new Font[AtlasSizes.Length];
        _loaded = new bool[AtlasSizes.Length];
        _fontPath = fontPath;
        _ownFonts = File.Exists(fontPath);
    }

    /// <summary>False when the font file was missing and raylib's built-in font is used instead.</summary>
    public bool HasOwnFont => _ownFonts;

    public Font FontFor(float pixelSize)
    {
        if (!_ownFonts) return Raylib.GetFontDefault();
        for (int i = 0; i < AtlasSizes.Length - 1; i++)
            if (AtlasSizes[i] >= pixelSize) return Atlas(i);
        return Atlas(AtlasSizes.Length - 1);
    }

    private Font Atlas(int i)
    {
        if (_loaded[i]) return _fonts[i];
        _codepoints ??= Codepoints();
        _fonts[i] = TakePrepared(_fontPath, i) is { } prepared
            ? prepared.ToFont()
            : Raylib.LoadFontEx(_fontPath, AtlasSizes[i], _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        _loaded[i] = true;
        return _fonts[i];
    }

    private static readonly Lock PreparedGate = new();
    private static string? _preparedPath;
    private static Task<PreparedAtlas?>[]? _prepared;

    /// <summary>
    /// Starts rasterising every atlas size of the font at <paramref name="fontPath"/> on other threads (nothing there
    /// needs the window); the first renderer of that font takes them. Once per process.
    /// </summary>
    public static void Prepare(string fontPath)
    {
        lock (PreparedGate)
        {
            if (_prepared is not null || !File.Exists(fontPath)) return;
            var file = Task.Run(() => Engine.SafeFile.ReadNamed(fontPath, 32 << 20) ?? throw new FileNotFoundException(fontPath));
            var codepoints = Codepoints();
            _prepared = new Task<PreparedAtlas?>[AtlasSizes.Length];
            for (int i = 0; i < AtlasSizes.Length; i++)
            {
                int size = AtlasSizes[i];
                _prepared[i] = file.ContinueWith(f => PreparedAtlas.Rasterise(f.Result, size, codepoints), TaskScheduler.Default);
            }
            _preparedPath = fontPath;
        }
    }

    /// <summary>The prepared atlas of size <paramref name="index"/> when one was started for this font (waiting for it); once.</summary>
    private static PreparedAtlas? TakePrepared(string fontPath, int index)
    {
        Task<PreparedAtlas?>? task;
        lock (PreparedGate)
        {
            if (_prepared is null || _preparedPath != fontPath) return null;
            task = _prepared[index];
            _prepared[index] = Task.FromResult<PreparedAtlas?>(null);
        }
        try { return task.GetAwaiter().GetResult(); }
        catch (IOException) { return null; }   // the file went away meanwhile: it is loaded the usual way, or not at all
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Draws <paramref name="text"/> wrapped inside <paramref name="box"/>, centred vertically.</summary>
    public void Draw(string text, Rectangle box, float pixelSize, TextAlign align, Color color)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f || color.A == 0) return;
        var font = FontFor(pixelSize);
        float lineHeight = pixelSize * 1.15f;
        if (text.Length <= ShortText && !text.Contains('\n'))
        {
            float width = Width(font, text, 0, text.Length, pixelSize);
            if (width <= box.Width)
            {
                DrawLineIn(font, text, new TextLine(0, text.Length, width), box, box.Y + (box.Height - lineHeight) / 2 + (lineHeight - pixelSize) / 2, pixelSize, align, color);
                return;
            }
        }
        var lines = Layout(text, font, pixelSize, box.Width);
        // A text longer than its box (a translation, most often) gets smaller type, down to 70 %, rather than lines that
        // run over the next row. Each size's layout is kept, so the search costs lookups after the first frame.
        for (float floor = pixelSize * 0.7f; lines.Length > 1 && lines.Length * lineHeight > box.Height + 1f && pixelSize * 0.9f >= floor;)
        {
            pixelSize *= 0.9f;
            font = FontFor(pixelSize);
            lineHeight = pixelSize * 1.15f;
            lines = Layout(text, font, pixelSize, box.Width);
        }
        float y = box.Y + (box.Height - lineHeight * lines.Length) / 2 + (lineHeight - pixelSize) / 2;
        foreach (var line in lines)
        {
            DrawLineIn(font, text, line, box, y, pixelSize, align, color);
            y += lineHeight;
        }
    }

    private static void DrawLineIn(Font font, string text, TextLine line, Rectangle box, float y, float pixelSize, TextAlign align, Color color)
    {
        float x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - line.Width,
            _ => box.X + (box.Width - line.Width) / 2,
        };
        DrawRun(font, text, line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, color);
    }

    /// <summary>Draws one line from its top-left corner (the overlay's text).</summary>
    public void DrawLine(string text, Vector2 topLeft, float pixelSize, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = FontFor(pixelSize);
        DrawRun(font, text, new TextLine(0, text.Length, 0), topLeft, pixelSize, color);
    }

    public float Measure(string text, float pixelSize) => Width(FontFor(pixelSize), text, 0, text.Length, pixelSize);

    private static void DrawRun(Font font, string text, TextLine line, Vector2 at, float size, Color color)
    {
        float scale = size / font.BaseSize;
        float x = at.X;
        int end = line.Start + line.Length;
        for (int i = line.Start; i < end; i++)
        {
            int cp = CodepointAt(text, ref i);
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(font, cp, new Vector2(x, at.Y), size, color);
            x += Advance(font, cp) * scale + Spacing;
        }
    }

    private TextLine[] Layout(string text, Font font, float size, float maxWidth)
    {
        var key = new LayoutKey(text, (int)MathF.Round(size * 4), (int)maxWidth);
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();
        _scratch.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            Wrap(text, start, i - start, font, size, maxWidth);
            start = i + 1;
        }
        var lines = _scratch.ToArray();
        _layouts[key] = lines;
        return lines;
    }

    /// <summary>Breaks one paragraph at spaces so no line is wider than the box (a single long word overflows).</summary>
    private void Wrap(string text, int start, int length, Font font, float size, float maxWidth)
    {
        int end = start + length;
        int lineStart = start;
        int lastBreak = -1;
        for (int i = start; i <= end; i++)
        {
            bool atEnd = i == end;
            if (!atEnd && text[i] != ' ') continue;
            float w = Width(font, text, lineStart, i - lineStart, size);
            if (w > maxWidth && lastBreak > lineStart)
            {
                _scratch.Add(new TextLine(lineStart, lastBreak - lineStart, Width(font, text, lineStart, lastBreak - lineStart, size)));
                lineStart = lastBreak + 1;
                w = Width(font, text, lineStart, i - lineStart, size);
            }
            lastBreak = i;
            if (atEnd) _scratch.Add(new TextLine(lineStart, i - lineStart, w));
        }
    }

    private static float Width(Font font, string text, int start, int length, float size)
    {
        float scale = size / font.BaseSize, w = 0;
        int n = 0;
        for (int i = start; i < start + length; i++)
        {
            int cp = CodepointAt(text, ref i);
            w += Advance(font, cp) * scale;
            n++;
        }
        return w + Math.Max(n - 1, 0) * Spacing;
    }

    private static unsafe float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static int CodepointAt(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private static int[] Codepoints() => TextCharacters.Codepoints();

    public void Dispose()
    {
        // Sizes never drawn leave their prepared glyphs behind.
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (!_loaded[i]) TakePrepared(_fontPath, i)?.Free();
        if (!_ownFonts) return;
        for (int i = 0; i < _fonts.Length; i++)
            if (_loaded[i]) Raylib.UnloadFont(_fonts[i]);
    }

    private readonly record struct LayoutKey(string Text, int QuarterPixels, int Width);
}
