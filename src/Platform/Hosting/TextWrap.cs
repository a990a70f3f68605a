using System.Numerics;

namespace Pathcaster.Platform.Hosting;

/// <summary>Breaks text into lines that fit a width, at spaces where it can and inside a word where it must.</summary>
public static class TextWrap
{
    /// <summary>The lines of a text (its own line breaks kept) that fit a width at a font size.</summary>
    public static List<string> Lines(string text, float width, float fontPixels, Func<string, float, Vector2> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate, fontPixels).X <= width) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the line (a long path) is cut where it must be.
                while (line.Length > 1 && measure(line, fontPixels).X > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut], fontPixels).X > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
