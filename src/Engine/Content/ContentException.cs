namespace Toybox.Engine.Content;

/// <summary>A content file that cannot be read: names the file and the JSON path of the bad value.</summary>
public sealed class ContentException(string file, string jsonPath, string problem)
    : Exception($"{file}: {jsonPath}: {problem}")
{
    public string File { get; } = file;

    public string JsonPath { get; } = jsonPath;

    public string Problem { get; } = problem;
}
