using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Engine.Core;

namespace RoboShift.Content.Models;

/// <summary>The pools a level keeps for effects that come again and again: sparks at hits, dust at lift-off.</summary>
public static class LastingEffects
{
    private const int SparksPerHit = 6;

    /// <summary>A pool of <paramref name="count"/> puffs that stays where it is in the world.</summary>
    public static PuffPool Pool(World world, string name, PuffLook look, int count) =>
        world.CreateObject(name).AddBehaviour(new PuffPool { Look = look, Count = count });

    /// <summary>What throws a handful of sparks where a shot meets something; made once, so held fire allocates nothing for them.</summary>
    public static Action<Vector3> HitSparks(World world)
    {
        var pool = Pool(world, "Hit Sparks", PuffLooks.Sparks, SparksPerHit * 8);
        return point =>
        {
            for (var i = 0; i < SparksPerHit; i++) pool.Emit(point);
        };
    }
}
