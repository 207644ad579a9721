namespace Quelt.Board.Data;

/// <summary>The one shape of every authored-data error: file, line, JSON path, problem.</summary>
public static class DataError
{
    public static string Format(string file, int line, string path, string problem) =>
        file + ", line " + line + ", " + path + ": " + problem;

    public static string Format(string file, string problem) => file + ": " + problem;
}
