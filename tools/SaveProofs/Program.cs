/*
 * Runs one save proof per process and turns its outcome into an exit code: 0 when no fault was
 * counted, 1 when the figures failed, 2 for bad usage. Child commands are dispatched first and
 * return at once; other commands have their options parsed, get a work folder, and run their proof
 * there. The proof logs to standard output as it goes, and its figures are printed last, after the
 * folder has been cleaned up.
 */
using System.Globalization;
using Toybox.Tools.SaveProofs;

// Proofs that saves never lose the world: killed mid-write, fed damaged and hostile files, two writers at once.
const string Usage = "usage: SaveProofs crash|damage|two-apps|hostile [--count N] [--seed S] [--case N] [--from N] [--file NAME] [--back-to-back] [--folder DIR] [--keep]";
if (args.Length == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
var command = args[0];
// Child arguments are positional, so they must be taken before the help check and the option loop,
// which would reject them.
switch (command)
{
    case CrashProof.ChildCommand:
        return CrashProof.Child(args[1], args[2], args[3], int.Parse(args[4], CultureInfo.InvariantCulture));
    case TwoAppsProof.ChildCommand:
        return TwoAppsProof.Child(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture), args[5] == "back-to-back");
}
if (command == "help" || args.Any(static a => a is "--help" or "-h"))
{
    Console.Out.WriteLine(Usage);
    return 0;
}
int? count = null;
var seed = 1;
string? folder = null;
var keep = false;
var backToBack = false;
int? only = null;
var from = 0;
string? damagedFile = null;
for (var i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing, unparsable or out-of-range value fails the guard and falls to default:
        // "--count 0" exits with 2.
        case "--count" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
            count = n;
            i++;
            break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s):
            seed = s;
            i++;
            break;
        case "--folder" when i + 1 < args.Length:
            folder = Path.GetFullPath(args[++i]);
            break;
        case "--case" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var c) && c >= 0:
            only = c;
            i++;
            break;
        case "--from" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var f) && f >= 0:
            from = f;
            i++;
            break;
        case "--file" when i + 1 < args.Length:
            damagedFile = args[++i];
            break;
        case "--back-to-back":
            backToBack = true;
            break;
        case "--keep":
            keep = true;
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'\n{Usage}");
            return 2;
    }
}
var work = folder ?? Path.Combine(Path.GetTempPath(), "saveproofs-" + command + "-" + Guid.NewGuid().ToString("N")[..8]);
Directory.CreateDirectory(work);
Figures figures;
try
{
    // For damage, an explicit --count wins; otherwise "--case 7" gives a count of 8, and without
    // either it is 10,000.
    figures = command switch
    {
        "crash" => CrashProof.Run(count ?? 200, seed, work, Console.Out),
        "damage" => DamageProof.Run(count ?? (only + 1 ?? 10_000), seed, work, Console.Out, only, damagedFile, from),
        "two-apps" => TwoAppsProof.Run(count ?? 1_000, seed, work, Console.Out, backToBack),
        "hostile" => HostileProof.Run(work, Console.Out),
        _ => throw new ArgumentException(command),
    };
}
catch (ArgumentException) when (command is not ("crash" or "damage" or "two-apps" or "hostile"))
{
    // Reached only for an unknown command; an ArgumentException from a known proof passes the
    // filter and propagates.
    Console.Error.WriteLine($"unknown command '{command}'\n{Usage}");
    return 2;
}
finally
{
    // A folder given with --folder is kept even without --keep; only the generated temporary one
    // is deleted.
    if (!keep && folder is null)
    {
        try
        {
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
Console.WriteLine(figures.ToString());
return figures.Failed ? 1 : 0;
