/*
 * Checks the order and pairing of behaviour callbacks as objects are added, switched, enabled and
 * destroyed. Probes write their callbacks into a shared list as name@frame, where frame 0 is the
 * time before the first step, and each test compares entries of that list with the exact expected
 * text. Objects are changed either between steps or from inside a callback, since the two can give
 * different timing. The last test also follows sequences and delayed calls, which must go with
 * their owner.
 */
using System.Collections;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_order_and_awake_and_start_only_once()
    {
        using var t = new Harness();
        var calls = new List<string>();
        var robot = t.Create("Robot");
        robot.AddBehaviour(new Probe(calls));

        t.Step(2);
        // Switching off between frames calls OnDisable at once, so it carries frame 2, and frame 3
        // passes without a call. Switching on again adds OnEnable but no second Awake or Start,
        // and frame 4 has its fixed step straight away.
        robot.SetActive(false);
        t.Step();
        robot.SetActive(true);
        t.Step();
        t.World.Destroy(robot);
        t.Step();

        string[] expected =
        [
            "Awake@0", "OnEnable@0",
            // Fixed steps run before starts, so the first frame has none.
            "Start@1", "Update@1", "LateUpdate@1",
            "FixedUpdate@2", "Update@2", "LateUpdate@2",
            "OnDisable@2",
            "OnEnable@3",
            "FixedUpdate@4", "Update@4", "LateUpdate@4",
            // Destroy takes effect at the end of the frame it was asked in.
            "FixedUpdate@5", "Update@5", "LateUpdate@5", "OnDisable@5", "OnDestroy@5",
        ];
        Assert.Equal(expected, calls);
        Assert.Empty(t.World.Objects.Roots);
        Assert.Equal(0, t.World.BehaviourCount);
    }

    /// <summary>
    /// In all three cases Start waits for frame 2, and frame 2 has no FixedUpdate because fixed
    /// steps come before starts. Only Awake differs: a disabled behaviour on an active object wakes
    /// when added, while one on an inactive object wakes on activation.
    /// </summary>
    [Theory]
    [InlineData("add", "Awake@1 OnEnable@1 Start@2 Update@2 LateUpdate@2")]
    [InlineData("activate", "Awake@1 OnEnable@1 Start@2 Update@2 LateUpdate@2")]
    [InlineData("enable", "Awake@0 OnEnable@1 Start@2 Update@2 LateUpdate@2")]
    public void A_behaviour_brought_in_during_an_update_starts_on_the_next_frame(string how, string expected)
    {
        using var t = new Harness();
        var calls = new List<string>();
        var target = t.Create("Target");
        Probe? probe = null;
        if (how == "activate")
        {
            target.SetActive(false);
            target.AddBehaviour(new Probe(calls));
        }
        else if (how == "enable")
        {
            // Enabled is cleared before AddBehaviour, which would otherwise call OnEnable at once.
            probe = target.AddBehaviour(new Probe(calls) { Enabled = false });
        }
        t.Create("Game").AddBehaviour(new OnFrame(1, () =>
        {
            if (how == "add") target.AddBehaviour(new Probe(calls));
            else if (how == "activate") target.SetActive(true);
            else probe!.Enabled = true;
        }));

        t.Step(2);

        Assert.Equal(expected.Split(' '), calls);
    }

    [Theory]
    [InlineData("enable deactivates self", "Awake@0 OnEnable@0 OnDisable@0")]
    [InlineData("child enable deactivates parent", "P.Awake@0 P.OnEnable@0 C.Awake@0 C.OnEnable@0 P.OnDisable@0 C.OnDisable@0")]
    [InlineData("disable reactivates self", "Awake@0 OnEnable@0 OnDisable@0 OnEnable@0")]
    public void Activation_changed_from_inside_enable_or_disable_keeps_the_calls_paired(string scenario, string expected)
    {
        using var t = new Harness();
        var calls = new List<string>();
        var probes = new List<Probe>();
        switch (scenario)
        {
            case "enable deactivates self":
                {
                    var robot = t.Create("Robot");
                    // Starting inactive leaves time to set the hook before Awake and OnEnable run.
                    robot.SetActive(false);
                    var p = robot.AddBehaviour(new Probe(calls));
                    p.WhenEnabled = () => robot.SetActive(false);
                    probes.Add(p);
                    robot.SetActive(true);
                    break;
                }
            case "child enable deactivates parent":
                {
                    var parent = t.Create("Parent");
                    parent.SetActive(false);
                    var child = t.Create("Child", parent);
                    probes.Add(parent.AddBehaviour(new Probe(calls, "P")));
                    var c = child.AddBehaviour(new Probe(calls, "C"));
                    c.WhenEnabled = () => parent.SetActive(false);
                    probes.Add(c);
                    parent.SetActive(true);
                    break;
                }
            default:
                {
                    var robot = t.Create("Robot");
                    var p = robot.AddBehaviour(new Probe(calls));
                    // Limits the hook to the first disable, so a later one is not undone.
                    var once = true;
                    p.WhenDisabled = () =>
                    {
                        if (once) robot.SetActive(true);
                        once = false;
                    };
                    probes.Add(p);
                    robot.SetActive(false);
                    break;
                }
        }
        t.Step();

        // FixedUpdate and LateUpdate contain "Update" too, so this leaves the awake, enable,
        // disable and destroy calls.
        var enableAndDisable = calls.Where(c => !c.Contains("Start") && !c.Contains("Update")).ToArray();
        Assert.Equal(expected.Split(' '), enableAndDisable);
        // A probe left enabled has one more OnEnable than OnDisable (2 - 1 when reactivated); a
        // probe left off has as many of each (1 - 1).
        foreach (var p in probes)
            Assert.Equal(p.IsActiveAndEnabled ? 1 : 0, p.Count("OnEnable") - p.Count("OnDisable"));
    }

    [Fact]
    public void Destroying_a_parent_removes_its_children_ends_their_sequences_and_drops_their_delayed_calls()
    {
        using var t = new Harness();
        var calls = new List<string>();
        var parent = t.Create("Parent");
        var child = t.Create("Child", parent);
        var hidden = t.Create("Hidden", child);
        // Switched off before it gets its behaviour, this object never wakes it, so H has no calls
        // to answer when destroyed.
        hidden.SetActive(false);
        parent.AddBehaviour(new Probe(calls, "P"));
        var childProbe = child.AddBehaviour(new Probe(calls, "C"));
        hidden.AddBehaviour(new Probe(calls, "H"));
        var ticks = 0;
        childProbe.StartSequence(Tick(() => ticks++));
        childProbe.CallLater(nameof(Behaviour.StopAllSequences), 0.5f);
        t.Step();
        t.World.Destroy(parent);
        // Cleared after Destroy was asked for, so the calls expected below must come from the
        // frame itself, the child's before the parent's.
        calls.Clear();

        t.Step(60);

        Assert.Equal(["C.OnDisable@2", "C.OnDestroy@2", "P.OnDisable@2", "P.OnDestroy@2"], calls.Where(c => c.Contains("On")));
        Assert.True(parent.IsDestroyed && child.IsDestroyed && hidden.IsDestroyed);
        Assert.Empty(t.World.Objects.Roots);
        Assert.Null(t.World.Objects.Find("Child"));
        Assert.Equal(0, t.World.Sequences.Count);
        Assert.Equal(0, t.World.DelayedCalls.Count);
        Assert.Equal(3, ticks); // at its start and on frames 1 and 2, not after
    }

    /// <summary>
    /// Never ends by itself, so the count can only stop because the world dropped the sequence.
    /// </summary>
    private static IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
