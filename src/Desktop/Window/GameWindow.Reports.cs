using Raylib_cs;
using VoxelPlanets.Game.Diagnostics;

namespace VoxelPlanets.Desktop.Window;

internal sealed partial class GameWindow
{
    /// <summary>The key that writes a bug report, in every scene.</summary>
    public const KeyboardKey ReportKeyCode = KeyboardKey.F12;

    // Read from the window itself, not the game's input: it works in every scene, paused or not.
    private void ReportKey()
    {
        if (_input.WasPressed(ReportKeyCode)) BugReport.Ask(_world);
    }

    /// <summary>A report asked for during the frame is written once the frame is drawn, with its picture.</summary>
    private void ReportIfAsked()
    {
        if (!Engine.BugReportParts.Of(_world).TakeAsked()) return;
        BugReport.WriteAndTell(_world, FramePicture());
    }

    /// <summary>The frame drawn so far as PNG bytes; null, and a line in the log, when the picture cannot be had.</summary>
    private unsafe byte[]? FramePicture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                _world.Log.Write("Bug report: the frame's picture could not be made; the report goes without it");
                return null;
            }
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
