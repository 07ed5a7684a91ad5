using PlanetShove.Platform.Diagnostics;
using Raylib_cs;

namespace PlanetShove.Desktop.Hosting;

/// <summary>Writes the frame being drawn as a PNG.</summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Captures the current frame into <paramref name="path"/> exactly (folders are created). Call after
    /// drawing and before EndDrawing.
    /// </summary>
    public static bool Save(string path)
    {
        // Queued shapes and text reach the framebuffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // On a scaled desktop the read covers render size x DPI with the frame in the lower-left part.
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            if (image.Width > w || image.Height > h)
                Raylib.ImageCrop(ref image, new Rectangle(0, image.Height - h, w, h));

            // Encoding in memory keeps the exact path: raylib's own writers pick the format by extension.
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"Could not encode the screenshot for {path}.");
                return false;
            }
            try
            {
                string full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write the screenshot {path}: {e.Message}");
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
