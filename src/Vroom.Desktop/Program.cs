/*
 * Attaches the console before anything is printed, then exits with 2 for bad options, 0 for help
 * or version, otherwise with the host's result.
 */
using Vroom.Desktop;
using Vroom.Desktop.Platform;

ParentConsole.Attach();
var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Help);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine(AppVersion.Line);
    return 0;
}
return new DesktopHost(options).Run();
