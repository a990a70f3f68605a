using System.Globalization;
using System.Numerics;
using System.Text;
using Pathcaster.Platform.Input;

namespace Pathcaster.Platform.Replay;

/// <summary>
/// A recorded run: the seeds of the random sources, the start state (files of the data folder the game
/// reads at start, the screen and the run's switches) and every frame with its real seconds and the
/// inputs that reached the game before it. Read and written as a small line-based text file whose first
/// line names the format and its version; a file of another version is refused, never guessed at.
/// </summary>
public sealed class Recording
{
    /// <summary>The first word of every replay file.</summary>
    public const string Magic = "pathcaster-replay";
    /// <summary>The format version this build writes and reads.</summary>
    public const int FormatVersion = 1;
    /// <summary>Largest start-state file kept (a bigger one would not be a save).</summary>
    public const int MaxFileBytes = 4 << 20;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Seed of the world's random source at the start.</summary>
    public int WorldSeed { get; set; }
    /// <summary>Seed of the stand-in adverts' draws (fills and revenues).</summary>
    public int AdvertSeed { get; set; }
    /// <summary>Share of the stand-in adverts' loads that fill.</summary>
    public double AdvertFillRate { get; set; } = 1.0;
    /// <summary>True when the stand-in services started without a connection.</summary>
    public bool Offline { get; set; }
    /// <summary>Screen width at the start, pixels.</summary>
    public int ScreenWidth { get; set; }
    /// <summary>Screen height at the start, pixels.</summary>
    public int ScreenHeight { get; set; }
    /// <summary>The run's switches, as given on the command line (the game reads them back).</summary>
    public List<string> Options { get; } = new();
    /// <summary>Files of the data folder at the start, by path relative to it ('/' separated).</summary>
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    /// <summary>The frames, in order.</summary>
    public List<ReplayFrame> Frames { get; } = new();
    /// <summary>
    /// Set when the file ends without its end line (the game was stopped while it wrote the file):
    /// says where it was cut off; the recording holds the frames up to there.
    /// </summary>
    public string? CutOffNote { get; private set; }

    /// <summary>Writes the recording as text.</summary>
    public void Write(TextWriter w)
    {
        WriteHead(w);
        foreach (var f in Frames) WriteFrame(w, f);
        WriteEnd(w, Frames.Count);
    }

    /// <summary>Writes the lines before the first frame: the version, seeds, screen, switches and start files.</summary>
    public void WriteHead(TextWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Write($"{Magic} {FormatVersion}\n");
        w.Write($"seed world {WorldSeed.ToString(Inv)}\n");
        w.Write($"seed ads {AdvertSeed.ToString(Inv)}\n");
        w.Write($"ads {AdvertFillRate.ToString("R", Inv)} {(Offline ? 1 : 0)}\n");
        w.Write($"screen {ScreenWidth.ToString(Inv)} {ScreenHeight.ToString(Inv)}\n");
        foreach (var o in Options) w.Write($"option {Escape(o)}\n");
        foreach (var (path, bytes) in Files) w.Write($"file {Escape(path)} {Convert.ToBase64String(bytes)}\n");
    }

    /// <summary>Writes one frame's lines: its inputs, its seconds and its digest if it has one.</summary>
    public static void WriteFrame(TextWriter w, ReplayFrame f)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(f);
        foreach (var i in f.Inputs) w.Write(Line(i) + "\n");
        w.Write($"f {F(f.Seconds)}\n");
        if (f.Digest is not null) WriteDigest(w, f.Digest);
    }

    /// <summary>Writes a digest line; it belongs to the frame written last.</summary>
    public static void WriteDigest(TextWriter w, string digest)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Write($"d {digest}\n");
    }

    /// <summary>Writes the end line that closes a file of the given number of frames.</summary>
    public static void WriteEnd(TextWriter w, int frames)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Write($"end {frames.ToString(Inv)}\n");
    }

    /// <summary>Writes the recording to a file (the folder is made if missing).</summary>
    public void Save(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        string temp = full + ".part";
        using (var w = new StreamWriter(temp, false, new UTF8Encoding(false))) Write(w);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads a replay file; throws <see cref="ReplayFormatException"/> naming the fault.</summary>
    public static Recording Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) throw new ReplayFormatException($"No replay file at '{path}'.");
        // Shared for writing: a running game may still be streaming to the file.
        using var r = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete), Encoding.UTF8);
        try { return Read(r); }
        catch (ReplayFormatException e) { throw new ReplayFormatException($"{Path.GetFileName(path)}: {e.Message}"); }
    }

    /// <summary>
    /// Reads a recording from text; throws <see cref="ReplayFormatException"/> naming the fault and its line.
    /// A file that ends without its end line was cut off while it was written (the game stopped): it reads
    /// as the frames up to the last whole one, with <see cref="CutOffNote"/> saying so.
    /// </summary>
    public static Recording Read(TextReader r)
    {
        ArgumentNullException.ThrowIfNull(r);
        string text = r.ReadToEnd();
        // A line without its newline is one the writer had not finished: it is not read.
        int whole = text.LastIndexOf('\n') + 1;
        // (An end line is whole without one: a file edited by hand may lose its last newline.)
        if (text.AsSpan(whole).StartsWith("end ", StringComparison.Ordinal)) { text += "\n"; whole = text.Length; }
        bool unfinished = whole < text.Length;
        var lines = new StringReader(text[..whole]);
        string? first = lines.ReadLine() ?? (unfinished ? text : null);
        var head = first?.Split(' ') ?? [];
        if (head.Length != 2 || head[0] != Magic)
            throw new ReplayFormatException("this is not a replay file (it does not start with '" + Magic + "').");
        if (!int.TryParse(head[1], NumberStyles.None, Inv, out int version) || version != FormatVersion)
            throw new ReplayFormatException($"replay format version {head[1]} is not the version {FormatVersion} this build reads; play it with the build that recorded it.");

        var rec = new Recording();
        var pending = new List<ReplayInput>();
        int lineNo = 1;
        bool ended = false;
        for (string? line = lines.ReadLine(); line is not null; line = lines.ReadLine())
        {
            lineNo++;
            if (line.Length == 0) continue;
            if (ended) throw Bad(lineNo, "text after the end line");
            var t = line.Split(' ');
            try
            {
                switch (t[0])
                {
                    case "seed" when t.Length == 3 && t[1] == "world": rec.WorldSeed = I(t[2]); break;
                    case "seed" when t.Length == 3 && t[1] == "ads": rec.AdvertSeed = I(t[2]); break;
                    case "ads" when t.Length == 3: rec.AdvertFillRate = double.Parse(t[1], NumberStyles.Float, Inv); rec.Offline = Bit(t[2]); break;
                    case "screen" when t.Length == 3: rec.ScreenWidth = I(t[1]); rec.ScreenHeight = I(t[2]); break;
                    case "option" when t.Length == 2: rec.Options.Add(Unescape(t[1])); break;
                    case "file" when t.Length == 3:
                    {
                        var bytes = Convert.FromBase64String(t[2]);
                        if (bytes.Length > MaxFileBytes) throw Bad(lineNo, "a start file larger than a save could be");
                        rec.Files[Unescape(t[1])] = bytes;
                        break;
                    }
                    case "f" when t.Length == 2:
                    {
                        var frame = new ReplayFrame(Fl(t[1]));
                        frame.Inputs.AddRange(pending);
                        pending.Clear();
                        rec.Frames.Add(frame);
                        break;
                    }
                    case "d" when t.Length == 2:
                        if (rec.Frames.Count == 0) throw Bad(lineNo, "a digest before any frame");
                        rec.Frames[^1].Digest = t[1];
                        break;
                    case "end" when t.Length == 2:
                        if (I(t[1]) != rec.Frames.Count) throw Bad(lineNo, $"the end line counts {t[1]} frames but {rec.Frames.Count} were read (a cut-off file?)");
                        ended = true;
                        break;
                    default:
                        pending.Add(ParseInput(t) ?? throw Bad(lineNo, $"an unknown line '{Shorten(line)}'"));
                        break;
                }
            }
            catch (FormatException) { throw Bad(lineNo, $"a damaged line '{Shorten(line)}'"); }
            catch (OverflowException) { throw Bad(lineNo, $"a number out of range in '{Shorten(line)}'"); }
        }
        if (!ended)
        {
            if (rec.Frames.Count == 0 || rec.ScreenWidth <= 0)
                throw new ReplayFormatException("the file ends before its first frame (cut off while it was written).");
            // The inputs of a frame that never finished are dropped with it.
            rec.CutOffNote = $"the recording was cut off after {rec.Frames.Count} frames ({rec.Frames.Sum(f => (double)f.Seconds).ToString("0.0", Inv)} s): the game stopped before it closed the file; it plays to there";
            return rec;
        }
        if (pending.Count > 0) throw new ReplayFormatException("inputs after the last frame.");
        return rec;
    }

    private static string Line(ReplayInput i) => i.Kind switch
    {
        ReplayInputKind.Pointer => $"p {(int)i.Pointer.Phase} {F(i.Pointer.Position.X)} {F(i.Pointer.Position.Y)} {i.Pointer.PointerId.ToString(Inv)} {i.Pointer.Time.ToString("R", Inv)}",
        ReplayInputKind.Back => "back",
        ReplayInputKind.Paused => $"pause {(i.Flag ? 1 : 0)}",
        ReplayInputKind.Focus => $"focus {(i.Flag ? 1 : 0)}",
        ReplayInputKind.Size => $"size {i.Width.ToString(Inv)} {i.Height.ToString(Inv)}",
        ReplayInputKind.Arrivals => $"arrive {i.Count.ToString(Inv)}",
        ReplayInputKind.SceneReady => "ready",
        _ => throw new ArgumentOutOfRangeException(nameof(i), i.Kind, "no line for this input"),
    };

    private static ReplayInput? ParseInput(string[] t) => t[0] switch
    {
        "p" when t.Length == 6 && I(t[1]) is >= 0 and <= (int)PointerPhase.Cancel => new ReplayInput(ReplayInputKind.Pointer,
            new PointerEvent((PointerPhase)I(t[1]), new Vector2(Fl(t[2]), Fl(t[3])), I(t[4]), double.Parse(t[5], NumberStyles.Float, Inv))),
        "back" when t.Length == 1 => new ReplayInput(ReplayInputKind.Back),
        "pause" when t.Length == 2 => new ReplayInput(ReplayInputKind.Paused, Flag: Bit(t[1])),
        "focus" when t.Length == 2 => new ReplayInput(ReplayInputKind.Focus, Flag: Bit(t[1])),
        "size" when t.Length == 3 => new ReplayInput(ReplayInputKind.Size, Width: I(t[1]), Height: I(t[2])),
        "arrive" when t.Length == 2 => new ReplayInput(ReplayInputKind.Arrivals, Count: I(t[1])),
        "ready" when t.Length == 1 => new ReplayInput(ReplayInputKind.SceneReady),
        _ => null,
    };

    private static bool Bit(string s) => s switch { "1" => true, "0" => false, _ => throw new FormatException() };
    private static int I(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, Inv);
    private static float Fl(string s) => float.Parse(s, NumberStyles.Float, Inv);
    // "R" keeps every bit, so the frame played back is the frame recorded.
    private static string F(float v) => v.ToString("R", Inv);
    private static string Escape(string s) => Uri.EscapeDataString(s);
    private static string Unescape(string s) => Uri.UnescapeDataString(s);
    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "...";
    private static ReplayFormatException Bad(int line, string what) => new($"line {line}: {what}.");
}
