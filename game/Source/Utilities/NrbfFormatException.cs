namespace Assets.Source.Utilities;

/// <summary>Raised when bytes are not an MS-NRBF stream of the object graph the caller asked for.</summary>
public sealed class NrbfFormatException(string message) : FormatException(message);
