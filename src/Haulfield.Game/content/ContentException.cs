namespace Haulfield.Game.Content;

/// <summary>Content that failed to load or check; every problem names its file, path and reason.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(problems.Count == 1 ? problems[0].ToString() : $"{problems.Count} content problems, the first: {problems[0]}")
        => Problems = problems;

    public IReadOnlyList<ContentProblem> Problems { get; }
}
