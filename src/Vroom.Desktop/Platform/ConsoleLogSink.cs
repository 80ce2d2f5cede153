using Vroom.Engine;

namespace Vroom.Desktop.Platform;

/// <summary>Prints the world's log: messages to standard output, warnings and errors to standard error.</summary>
internal static class ConsoleLogSink
{
    public static void Write(LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error:
                Console.Error.WriteLine("[error] " + entry.Text);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("[warning] " + entry.Text);
                break;
            default:
                Console.Out.WriteLine("[message] " + entry.Text);
                break;
        }
    }
}
