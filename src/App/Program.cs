/*
 * Passes the arguments and console streams to AppRunner.Run, whose result becomes the exit code.
 */
using RoboShift.App;

return AppRunner.Run(args, Console.Out, Console.Error);
