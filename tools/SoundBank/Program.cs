/*
 * Hands the whole catalog either to BankReport, which gets only the console to write to, or to
 * BankWriter together with an output folder. The folder comes from the first argument, or else
 * from a search for the solution file. The exit code is 1 if that search finds nothing, and 0 once
 * the report or the writing has returned.
 */
using SoundBank;

// Only the first argument is compared, by exact case, and later ones are ignored. The test has to
// come before the folder is chosen, or "--report" would be taken as a folder name.
if (args is ["--report", ..])
{
    BankReport.Write(Catalog.All(), Console.Out);
    return 0;
}

// A given path is resolved against the current directory and used as it stands; "assets/sounds" is
// added only by DefaultRoot. Null can come only from the search.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultRoot();
if (root is null)
{
    Console.Error.WriteLine("Could not find Vroom.sln above this program; pass the output folder as the first argument.");
    return 1;
}

BankWriter.Write(root, Catalog.All(), Console.Out);
return 0;

// Finds the repository's sound folder without any setting, by climbing from a starting folder
// until one holds Vroom.sln. The sounds folder itself is not checked for existence.
static string? DefaultRoot()
{
    // The program's own folder is tried first, so a build output inside the repository finds that
    // repository wherever it is run from. The working directory counts only when that climb fails.
    foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
    {
        // The starting folder is tested before its parents, so the nearest solution wins. Parent
        // is null at the top of the drive, which ends the climb.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln")))
                return Path.Combine(dir.FullName, "assets", "sounds");
    }
    return null;
}
