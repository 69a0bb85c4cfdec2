namespace Kerbside.Game.Data;

/// <summary>A data file that is missing or malformed; the message names the file and the field.</summary>
public sealed class DataException : Exception
{
    public DataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string Field { get; }
}
