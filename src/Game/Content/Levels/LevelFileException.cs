namespace Pathcaster.Game;

/// <summary>A level file that cannot be used, with the file's name and what is wrong.</summary>
public sealed class LevelFileException(string fileName, string problem, Exception? inner = null)
    : Exception($"{fileName}: {problem}", inner)
{
    /// <summary>The file's name.</summary>
    public string FileName { get; } = fileName;
    /// <summary>What is wrong.</summary>
    public string Problem { get; } = problem;
}
