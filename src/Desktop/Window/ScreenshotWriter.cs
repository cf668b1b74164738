using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Saves what is on screen to exactly the path asked for (raylib's own screenshot call keeps only the
/// file name and writes into the working directory).</summary>
public static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Draw what raylib still holds in its batch, so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"The screenshot could not be written to {full}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A time-stamped file in the data folder (F12).</summary>
    public static string NextFilePath(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"vorn-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
