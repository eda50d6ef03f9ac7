using System.Runtime.CompilerServices;
using RoboShift.Engine.Core;

namespace RoboShift.Game.State;

/// <summary>
/// The one source of chance of a running game (wreck impulses, hit sounds), seeded, so the
/// same inputs replay the same run.
/// </summary>
public static class GameRandom
{
    private const int Seed = 20240;

    private static readonly ConditionalWeakTable<World, Random> Sources = [];

    public static Random For(World world) => Sources.GetValue(world, static _ => new Random(Seed));

    /// <summary>A value drawn uniformly from [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(this Random random, float min, float max) => min + random.NextSingle() * (max - min);
}
