using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Stillpond.Workbench;

/// <summary>A process of its own that opens the same window and draws only the recorded background and tiles, over
/// and over, and tells its resident memory: the floor that the game's memory is held against.</summary>
public static class BenchBare
{
    public const string Command = "bare";
    public const string Answer = "bare-resident-bytes ";

    public static int Run(string pictureFile, int width, int height, int frames)
    {
        using var window = BenchWindow.Open(width, height, out var why);
        if (window == null)
        {
            Console.Error.WriteLine("bench bare: " + why);
            return 1;
        }
        using var data = SKData.Create(pictureFile);
        using var picture = SKPicture.Deserialize(data);
        if (picture == null)
        {
            Console.Error.WriteLine("bench bare: cannot read " + pictureFile);
            return 1;
        }
        for (var i = 0; i < frames; i++)
        {
            var canvas = window.Canvas;
            canvas.ResetMatrix();
            canvas.Clear(Engine.Drawing.Paints.Backdrop);
            canvas.DrawPicture(picture);
            window.Present();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(Answer + self.WorkingSet64.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
