// Writes an input script of random HUD key presses, joystick pushes and screen taps for a long
// unattended run of the game:
//   dotnet run tools/RandomPresses.cs -- 600 7 > presses.txt     (seconds, seed)
//   dotnet run --project src/App -- --headless --scene "The City_Morva" --level 5 --seconds 600 --script presses.txt --strict
using System.Globalization;

var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
// P pauses and Enter answers whichever dialog is up (resume, next level, restart), so a long run goes through them all.
string[] keys = ["Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "T", "L", "Space", "Space", "Space", "Q", "F", "P", "Enter", "Enter"];
var lines = new List<(double Time, string Action)>();

for (var t = 0.5; t < seconds; t += 0.2 + random.NextDouble() * 1.5)
{
    switch (random.Next(10))
    {
        case < 6:
            var key = keys[random.Next(keys.Length)];
            var hold = key == "F" ? 0.5 + random.NextDouble() * 2 : 0.05;
            lines.Add((t, $"key down {key}"));
            lines.Add((t + hold, $"key up {key}"));
            break;
        case < 9:
            lines.Add((t, $"axis playerjoystick {Axis()} {Axis()}"));
            break;
        default:
            var (x, y) = (random.Next(1280), random.Next(720));
            lines.Add((t, $"pointer down {x} {y}"));
            lines.Add((t + 0.1, $"pointer up {x} {y}"));
            break;
    }
}

Console.WriteLine($"# {seconds} s of random presses");
foreach (var (time, action) in lines.OrderBy(l => l.Time))
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{time:0.00} {action}"));

// -1, -0.5, 0, 0.5 or 1: full pushes, half pushes and letting go.
string Axis() => ((random.Next(5) - 2) / 2.0).ToString(CultureInfo.InvariantCulture);
