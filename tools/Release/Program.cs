// Makes every download into artifacts/: a .tar.gz for Linux, a .zip for Windows and one with an
// application bundle for each Mac, each with the licence, the notices and a read-me.
//   dotnet run --project tools/Release                      all four
//   dotnet run --project tools/Release -- linux-x64         only the ones named
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using RoboShift.Engine.Hosting;
using RoboShift.Release;

var root = FindRoot(Environment.CurrentDirectory);
var unknown = args.Where(a => !Target.All.Any(t => t.Runtime == a)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"Release: no target named {string.Join(", ", unknown)}; the targets are {string.Join(", ", Target.All.Select(t => t.Runtime))}.");
    return 2;
}
var targets = args.Length == 0 ? Target.All : Target.All.Where(t => args.Contains(t.Runtime)).ToArray();
var version = BuildVersion.Number;
var artifacts = Path.Combine(root, "artifacts");
var downloads = new Downloads(root, version);
Directory.CreateDirectory(artifacts);

foreach (var target in targets)
{
    var published = Path.Combine(artifacts, "publish", target.Runtime);
    // The app's own build for the target is made afresh, so every trimming or NativeAOT warning is printed again and stops the release.
    foreach (var folder in new[] { published, Path.Combine(root, "src/App/obj/Release/net10.0", target.Runtime), Path.Combine(root, "src/App/bin/Release/net10.0", target.Runtime) })
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    var publish = Run("dotnet", root, "publish", "src/App", $"-p:PublishProfile={target.Runtime}");
    if (publish.Code != 0) return Fail($"publishing {target.Runtime} failed");
    if (Regex.IsMatch(publish.Output, @": warning [A-Z]+[0-9]+")) return Fail($"publishing {target.Runtime} gave warnings");
    if (target.Runtime == RuntimeInformation.RuntimeIdentifier && Run(Path.Combine(published, target.Executable), root, "--version") is var check
        && check.Output.Trim() != $"RoboShift {BuildVersion.Display}")
        return Fail($"the published game says '{check.Output.Trim()}', not 'RoboShift {BuildVersion.Display}'");
    var archive = downloads.Make(target, published, artifacts);
    Console.WriteLine($"made {Path.GetRelativePath(root, archive)} ({new FileInfo(archive).Length / 1048576.0:0.0} MB)");
}
return 0;

static int Fail(string message)
{
    Console.Error.WriteLine($"Release: {message}.");
    return 1;
}

// Runs a program, showing and keeping what it prints.
static (int Code, string Output) Run(string program, string folder, params string[] arguments)
{
    var start = new ProcessStartInfo(program, arguments) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
    using var process = Process.Start(start)!;
    var errors = process.StandardError.ReadToEndAsync();
    var output = process.StandardOutput.ReadToEnd() + errors.Result;
    process.WaitForExit();
    Console.Write(output);
    return (process.ExitCode, output);
}

// The repository's folder: the nearest one up from here with the solution in it.
static string FindRoot(string from)
{
    for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "RoboShift.slnx"))) return folder.FullName;
    throw new InvalidOperationException($"'{from}' is not inside the RoboShift repository.");
}
