using System.Diagnostics;
using Motorvane.Platform.Core;
using Raylib_cs;

namespace Motorvane.Desktop.UI;

/// <summary>
/// The interface fonts (DejaVu Sans and DejaVu Sans Bold), loaded on first use at the exact pixel
/// size a text needs, so glyphs land one texel per pixel. Sizes above <see cref="MaxPixelSize"/>
/// scale the largest face up. When a font file cannot be found or loaded, raylib's built-in font
/// stands in, with one log line.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MaxPixelSize = 128;
    const int MinPixelSize = 6;
    const int MaxFaces = 64;
    const string FontFolder = "/usr/share/fonts/truetype/dejavu/";

    static readonly int[] Codepoints = BuildCodepoints();

    readonly Dictionary<int, FontFace> faces = new();
    string? regularPath, boldPath;
    FontFace? defaultFace;
    bool warnedFallback, warnedTooMany;

    public void Load()
    {
        regularPath = Find("DejaVuSans.ttf", "DejaVu Sans");
        boldPath = Find("DejaVuSans-Bold.ttf", "DejaVu Sans:style=Bold");
        if (regularPath is null) Log.Warn("ui: the DejaVu Sans font was not found; using raylib's built-in font");
        else if (boldPath is null) Log.Warn("ui: the DejaVu Sans Bold font was not found; bold text uses the regular face");
    }

    /// <summary>The face to draw text of this pixel height with.</summary>
    public FontFace Get(bool bold, float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);
        string? path = bold ? boldPath ?? regularPath : regularPath;
        if (path is null) return DefaultFace();
        int key = size * 2 + (bold ? 1 : 0);
        if (faces.TryGetValue(key, out FontFace? face)) return face;
        if (faces.Count >= MaxFaces) return Nearest(bold, size);
        face = LoadFace(path, size) ?? DefaultFace();
        faces[key] = face;
        return face;
    }

    FontFace? LoadFace(string path, int size)
    {
        Font font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            if (!warnedFallback) Log.Warn($"ui: cannot load the font {path}; using raylib's built-in font");
            warnedFallback = true;
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, isDefaultFont: false);
    }

    /// <summary>Past the face budget (a window resized many times): the closest loaded size stands in.</summary>
    FontFace Nearest(bool bold, int size)
    {
        if (!warnedTooMany) Log.Info($"ui: {MaxFaces} font sizes loaded; further sizes reuse the nearest");
        warnedTooMany = true;
        FontFace? best = null;
        int bestGap = int.MaxValue;
        foreach ((int key, FontFace face) in faces)
        {
            if ((key & 1) != (bold ? 1 : 0)) continue;
            int gap = Math.Abs((key >> 1) - size);
            if (gap < bestGap) { best = face; bestGap = gap; }
        }
        return best ?? DefaultFace();
    }

    FontFace DefaultFace() => defaultFace ??= new FontFace(Raylib.GetFontDefault(), isDefaultFont: true);

    static string? Find(string file, string pattern)
    {
        string known = FontFolder + file;
        if (File.Exists(known)) return known;
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using Process? p = Process.Start(info);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            return output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1, and the typographic marks and symbols an interface uses.</summary>
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (FontFace face in faces.Values)
            if (!face.IsDefaultFont) Raylib.UnloadFont(face.Font);
        faces.Clear();
    }
}
