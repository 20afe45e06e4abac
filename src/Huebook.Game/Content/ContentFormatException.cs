namespace Huebook.Game.Content;

/// <summary>Authored content that cannot be used: the message names the file and the fault.</summary>
public sealed class ContentFormatException : Exception
{
    public ContentFormatException(string fileName, string fault) : base($"{fileName}: {fault}")
    {
        FileName = fileName;
        Fault = fault;
    }

    public ContentFormatException(IReadOnlyList<ContentFault> faults)
        : base(string.Join(Environment.NewLine, faults.Select(f => f.ToString())))
    {
        FileName = faults.Count > 0 ? faults[0].FileName : "";
        Fault = faults.Count > 0 ? faults[0].Message : "";
    }

    public string FileName { get; }
    public string Fault { get; }
}
