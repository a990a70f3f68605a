namespace Pathcaster.Platform.Hosting;

/// <summary>Short notices for the player (cannot save, a second copy of the game running); the window shows the newest.</summary>
public sealed class NoticeBoard
{
    private readonly List<string> _all = new();

    /// <summary>Every notice shown so far, oldest first.</summary>
    public IReadOnlyList<string> All => _all;

    /// <summary>The newest notice, or null.</summary>
    public string? Newest => _all.Count == 0 ? null : _all[^1];

    /// <summary>When the newest notice came, in milliseconds of <see cref="Environment.TickCount64"/>.</summary>
    public long NewestAtMs { get; private set; }

    /// <summary>Shows a notice; the same text twice in a row is shown once.</summary>
    public void Show(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        if (Newest == text) return;
        _all.Add(text);
        NewestAtMs = Environment.TickCount64;
    }
}
