/*
 * Fills the screen with the camera's background colour and draws a shadowed caption over it
 * through raylib. Load chooses the font and the dash, so it has to run before Draw. Draw keeps two
 * cached values between frames: the caption's unmanaged UTF-8 text, rebuilt when the scene name
 * changes, and its measured size, redone when the text or the screen height changes. Dispose
 * releases the text and any font loaded from a file.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.App;

/// <summary>
/// Placeholder drawing until the world renderer and the interface layer are in place: the main
/// camera's sky colour and one line naming the running scene, in DejaVu Sans.
/// </summary>
internal sealed unsafe class PlaceholderLayer : IDesktopLayer
{
    const int FontPixels = 64;
    const float ReferenceHeight = 720f;
    const float TextPixels = 44f;

    static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    Font font;
    /// <summary>
    /// True only while a font loaded from a file is held; raylib's default font belongs to raylib
    /// and must not be unloaded here.
    /// </summary>
    bool ownFont;
    string dash = " - ";
    string? captionScene;
    IntPtr caption;
    Vector2 captionSize;
    float captionSizeFor;

    public void Load()
    {
        string? file = FontFiles.FirstOrDefault(File.Exists);
        if (file is not null)
        {
            // Printable ASCII, 32 to 126, plus the em dash; other characters have no glyph of
            // their own in this font.
            int[] codepoints = [.. Enumerable.Range(32, 95), '—'];
            font = Raylib.LoadFontEx(file, FontPixels, codepoints, codepoints.Length);
            ownFont = Raylib.IsFontValid(font);
        }
        if (ownFont)
        {
            // Glyphs are rasterised at 64 pixels and scaled when drawn, so filtering smooths their
            // edges.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            dash = " — ";
        }
        else
        {
            Log.Warn("window: DejaVu Sans not found (install fonts-dejavu-core); using raylib's own font");
            font = Raylib.GetFontDefault();
        }
    }

    public void Draw(Engine engine)
    {
        Platform.Core.Color sky = Camera.Main?.BackgroundColor ?? new Platform.Core.Color(0.1f, 0.1f, 0.12f);
        Raylib.ClearBackground(ToRaylib(sky));

        UpdateCaption(engine.Scenes.ActiveSceneName);
        // Scales with screen height: 44 at 720, 66 at 1080.
        float size = TextPixels * Screen.Height / ReferenceHeight;
        if (size != captionSizeFor)
        {
            captionSize = Raylib.MeasureTextEx(font, (sbyte*)caption, size, 1f);
            captionSizeFor = size;
        }
        var at = new Vector2((Screen.Width - captionSize.X) * 0.5f, Screen.Height * 0.12f);
        Raylib.DrawTextEx(font, (sbyte*)caption, at + new Vector2(2f, 2f), size, 1f, new Raylib_cs.Color(0, 0, 0, 140));
        Raylib.DrawTextEx(font, (sbyte*)caption, at, size, 1f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        FreeCaption();
        if (ownFont)
            Raylib.UnloadFont(font);
        ownFont = false;
    }

    // The caption changes only with the scene, so its UTF-8 text is made once per scene, not per frame.
    void UpdateCaption(string scene)
    {
        if (scene == captionScene)
            return;
        FreeCaption();
        captionScene = scene;
        caption = Marshal.StringToCoTaskMemUTF8("Motorvane" + dash + Label(scene));
        // Zero matches no real text size, so Draw measures the new text.
        captionSizeFor = 0f;
    }

    void FreeCaption()
    {
        if (caption != IntPtr.Zero)
            Marshal.FreeCoTaskMem(caption);
        // Clearing the pointer keeps a second call from freeing the same memory twice.
        caption = IntPtr.Zero;
    }

    static string Label(string scene) => scene switch
    {
        "MainMenu" => "main menu",
        "Untitled" => "starting",
        _ => scene,
    };

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.12 gives 31.1, stored as 31.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Platform.Core.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)255);
}
