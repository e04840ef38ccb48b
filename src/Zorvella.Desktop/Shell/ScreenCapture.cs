using Raylib_cs;

namespace Zorvella.Desktop.Shell;

/// <summary>Writes the frame being drawn to a PNG; called before the frame is presented.</summary>
public static class ScreenCapture
{
    public static void save(string path)
    {
        var full = Path.GetFullPath(path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : path + ".png");
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // Drawing is batched until the frame ends; flush it so the capture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException("could not write the screenshot " + full);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
