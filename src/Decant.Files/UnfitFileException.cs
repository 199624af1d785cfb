using System.Globalization;

namespace Decant.Files;

/// <summary>A file that is not read because of what it is: not a regular file, or larger than its reader allows.</summary>
public sealed class UnfitFileException : IOException
{
    private UnfitFileException(string path, string problem)
        : base(problem + " : '" + path + "'")
    {
        Problem = problem;
    }

    /// <summary>What is wrong, without the path: "is a pipe (FIFO), not a regular file".</summary>
    public string Problem { get; }

    internal static UnfitFileException NotRegular(string path, string what) => new(path, "is " + what + ", not a regular file");

    internal static UnfitFileException TooLarge(string path, long length, int maxBytes) =>
        new(path, string.Create(CultureInfo.InvariantCulture, $"is larger than {maxBytes} bytes ({length} or more), too large to be read"));
}
