// Kills a process that writes preferences at random moments and checks the store it leaves.
//   dotnet run --project tools/KillTrials -- --trials 500 [--seed 7] [--folder DIR]
// prints: trials=500 corrupt=0 lost=0 acknowledged=NNNN
using System.Globalization;
using RoboShift.KillTrials;

return Cli.Run(args);

internal static class Cli
{
    public static int Run(string[] args)
    {
        if (args is ["--write", var writerFolder]) return Writer.Run(writerFolder);
        var trials = 100;
        var seed = 1;
        string? folderArg = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--trials": trials = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--folder": folderArg = args[i + 1]; break;
                default: Console.Error.WriteLine($"unknown option '{args[i]}'"); return 2;
            }
        }
        var folder = folderArg ?? Directory.CreateTempSubdirectory("roboshift-kill-").FullName;
        var report = KillTrial.Run(folder, trials, seed, Console.Error);
        Console.WriteLine(report);
        if (folderArg is null) Directory.Delete(folder, recursive: true);
        return report.Corrupt == 0 && report.Lost == 0 ? 0 : 1;
    }
}
