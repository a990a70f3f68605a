using Pathcaster.Platform.Storage;
using Raylib_cs;

namespace Pathcaster.Platform.Hosting;

public static partial class DesktopHost
{
    /// <summary>Fewest distinct colours a sample of the picture must show to count as a picture.</summary>
    private const int MinDistinctColours = 16;

    /// <summary>Saves what is on screen as a PNG and checks it is not one flat colour; returns the exit code.</summary>
    private static unsafe int Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"Screenshot could not be written to {path}.");
                return ExitBlankPicture;
            }
            int distinct = DistinctColours(image);
            Console.WriteLine($"screenshot: {path} ({image.Width}x{image.Height}, {distinct} distinct colours in a sample)");
            if (distinct < MinDistinctColours)
            {
                Console.Error.WriteLine($"The screenshot is blank: only {distinct} colour(s).");
                return ExitBlankPicture;
            }
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe int DistinctColours(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            int n = image.Width * image.Height;
            // A sparse, irregular sample is enough to tell a picture from a cleared screen.
            for (int i = 0; i < n && seen.Count < 4096; i += 97)
            {
                var c = colours[i];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }
}
