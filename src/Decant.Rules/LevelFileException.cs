namespace Decant.Rules;

/// <summary>A level or palette file that cannot be used, with the file's name and what is wrong.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string problem)
        : base(fileName + ": " + problem)
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }
    public string Problem { get; }
}
