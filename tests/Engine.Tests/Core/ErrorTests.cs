/*
 * Checks how a world copes with a behaviour that throws in each frame. One object throws while
 * another counts its calls, and both are stepped together through a Harness. The counts show that
 * the frame loop goes on, and the error list shows that counting errors and logging them are
 * separate.
 */
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Core;

public class ErrorTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_that_keeps_throwing_is_logged_a_few_times_and_the_others_keep_running(bool alsoInLateUpdate)
    {
        using var t = new Harness();
        t.Create("Robot").AddBehaviour(new Thrower { AlsoInLateUpdate = alsoInLateUpdate });
        var counter = t.Create("Counter").AddBehaviour<Counter>();

        t.Step(100);

        Assert.Equal(100, counter.Updates);
        Assert.Equal(100, counter.LateUpdates);
        // Throws are counted even when they are no longer logged: 100 frames with one throw make
        // 100, with two they make 200.
        Assert.Equal(alsoInLateUpdate ? 200 : 100, t.World.ErrorCount);
        var errors = t.Errors();
        // The extra entry is the closing notice; the total is the same whether one method throws
        // or two.
        Assert.Equal(World.LoggedErrorsPerBehaviour + 1, errors.Count);
        Assert.All(errors[..^1], e => Assert.StartsWith("Thrower on 'Robot' threw in Update: System.InvalidOperationException: out of fuel", e));
        Assert.Contains("keeps throwing", errors[^1]);
    }

    private sealed class Thrower : Behaviour
    {
        public bool AlsoInLateUpdate { get; init; }

        protected internal override void Update() => throw new InvalidOperationException("out of fuel");

        protected internal override void LateUpdate()
        {
            if (AlsoInLateUpdate) throw new InvalidOperationException("still out of fuel");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }
        public int LateUpdates { get; private set; }

        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }
}
