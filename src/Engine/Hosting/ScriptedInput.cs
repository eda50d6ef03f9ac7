using RoboShift.Engine.Core;
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Hosting;

/// <summary>
/// Plays an input script into the world at the start of each frame: the actions whose
/// time has come, in order. A failing action (a missing object or operation) is logged.
/// </summary>
public sealed class ScriptedInput(World world, InputScript script) : IInputDevice
{
    private int _next;

    public bool Finished => _next >= script.Actions.Count;

    public void Read(InputState state)
    {
        var now = world.Time.UnscaledTime + 1e-6;
        while (_next < script.Actions.Count && script.Actions[_next].Time <= now)
        {
            var action = script.Actions[_next++];
            try
            {
                Apply(action, state);
            }
            catch (Exception e)
            {
                // An operation that throws is the game's fault, not the script's: it counts as an error.
                world.ReportHostError($"script line {action.Line} ({action.Verb})", e);
            }
        }
    }

    private void Apply(ScriptAction a, InputState state)
    {
        switch (a.Verb)
        {
            case ScriptVerb.KeyDown: state.SetKey(a.Key, true); break;
            case ScriptVerb.KeyUp: state.SetKey(a.Key, false); break;
            case ScriptVerb.PointerDown: state.SetPointer(a.Values, true); break;
            case ScriptVerb.PointerMove: state.MovePointer(a.Values); break;
            case ScriptVerb.PointerUp: state.SetPointer(a.Values, false); break;
            case ScriptVerb.Axis: state.SetStick(a.Words[0], a.Values); break;
            case ScriptVerb.Call: Call(a); break;
            case ScriptVerb.Click: Click(a); break;
        }
    }

    private void Call(ScriptAction a)
    {
        var obj = FindObject(a.Words[0]);
        if (obj is null)
        {
            Warn(a, $"no object named '{a.Words[0]}'");
            return;
        }
        var behaviour = obj.GetBehaviour(a.Words[1]);
        if (behaviour is null)
        {
            Warn(a, $"'{obj.Path}' has no {a.Words[1]}");
            return;
        }
        var argument = a.Words.Count > 3 ? a.Words[3] : null;
        if (!Operations.TryInvoke(behaviour, a.Words[2], argument, out _, out var error)) Warn(a, error);
    }

    private void Click(ScriptAction a)
    {
        var obj = FindObject(a.Words[0]);
        if (obj is null || !obj.ActiveInHierarchy)
        {
            Warn(a, $"no active object named '{a.Words[0]}' to click");
            return;
        }
        var button = obj.GetBehaviour<Ui.Button>();
        if (button is null) Warn(a, $"'{obj.Path}' is not a button");
        else if (!button.IsActiveAndEnabled || !button.Interactable) Warn(a, $"'{obj.Path}' is not interactable");
        else if (!Ui.UiHitTest.CanPointerPress(world, button)) Warn(a, $"'{obj.Path}' is covered: the pointer would press something else");
        else button.Click();
    }

    /// <summary>An active object of that name first, as a player would see it; else an inactive one.</summary>
    private SceneObject? FindObject(string name)
    {
        var active = world.Objects.Find(name);
        if (active is not null) return active;
        foreach (var o in world.Objects.All())
            if (o.Name == name) return o;
        return null;
    }

    private void Warn(ScriptAction a, string why) =>
        world.Log.Warning($"script line {a.Line}: {why}", Log.EngineChannel);
}
