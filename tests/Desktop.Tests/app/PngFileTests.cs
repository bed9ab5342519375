/*
 * Writes a small picture with PngFile and decodes it with raylib, so that a separate reader judges
 * the result, and checks that a missing folder surfaces as an IOException.
 */
using Motorvane.Desktop.App;
using Motorvane.Tests.Support;
using Raylib_cs;

namespace Motorvane.Desktop.Tests.App;

public class PngFileTests
{
    [Fact]
    public unsafe void A_written_picture_reads_back_pixel_for_pixel()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "shot.png");
        const int Width = 7, Height = 3;
        var rgba = new byte[Width * Height * 4];
        // 37 shares no factor with 256, so the 84 bytes all differ, and a swapped channel, row or
        // column cannot go unnoticed.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 256);

        PngFile.Write(path, Width, Height, rgba);

        Image image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            // The pixels are native memory, so they are copied out before UnloadImage releases
            // them.
            Assert.Equal(rgba, new ReadOnlySpan<byte>(image.Data, rgba.Length).ToArray());
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_an_IO_error()
    {
        Assert.ThrowsAny<IOException>(() => PngFile.Write("/nonexistent-folder-motorvane/shot.png", 1, 1, new byte[4]));
    }
}
