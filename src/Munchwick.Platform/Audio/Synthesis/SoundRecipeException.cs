namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A recipe or score that cannot be read; the message starts with the file and line.</summary>
internal sealed class SoundRecipeException(string fileName, int line, string problem)
    : FormatException($"{fileName} line {line}: {problem}")
{
    /// <summary>The file (or resource) name.</summary>
    public string FileName { get; } = fileName;

    /// <summary>1-based line number.</summary>
    public int Line { get; } = line;

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; } = problem;
}
