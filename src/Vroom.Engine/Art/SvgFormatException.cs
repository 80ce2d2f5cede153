namespace Vroom.Engine.Art;

/// <summary>Thrown inside the reader on bad data; <see cref="SvgArt"/> turns it into a warning.</summary>
internal sealed class SvgFormatException(string message) : Exception(message);
