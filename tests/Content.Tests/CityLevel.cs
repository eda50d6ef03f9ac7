using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>
/// A gameplay scene ("The City_Morva" unless told otherwise) loaded headless at a level index,
/// after <c>before</c> has had the world (to store preferences), with its first frame stepped.
/// </summary>
internal sealed class CityLevel : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;

    public CityLevel(int levelIndex = 0, string scene = CityScene.Name, Action<World>? before = null)
    {
        SharedState.ResetToAppStart();
        GlobalScripts.CurrLevelIndex = levelIndex;
        World = new World(new WorldOptions { BuildList = GameScenes.BuildList });
        before?.Invoke(World);
        World.Scenes.LoadNow(scene);
        Step();
    }

    public RoboTransformControler Controller => Named("controls").GetBehaviour<RoboTransformControler>()!;

    public PlayerWeaponController Weapons => Named("controls").GetBehaviour<PlayerWeaponController>()!;

    /// <summary>The object of that name, shown or hidden; fails the test when there is none.</summary>
    public SceneObject Named(string name)
    {
        foreach (var obj in World.Objects.All())
            if (obj.Name == name && !obj.IsDestroyed) return obj;
        throw new Xunit.Sdk.XunitException($"The scene has no object named '{name}'.");
    }

    /// <summary>Clicks the button of that name as a player can: only while it is shown and can be pressed.</summary>
    public void Click(string buttonName)
    {
        var button = Named(buttonName).GetBehaviour<Button>()!;
        Assert.True(button.IsActiveAndEnabled && button.Interactable, $"'{buttonName}' is not there to press");
        button.Click();
    }

    /// <summary>A key goes down for one frame and up in the next, as a quick tap does.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public IEnumerable<SceneObject> Tagged(string tag) => World.Objects.All().Where(o => o.Tag == tag && !o.IsDestroyed);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="limitSeconds"/>; true if it came.</summary>
    public bool StepUntil(Func<bool> condition, float limitSeconds)
    {
        for (var i = 0; i < limitSeconds * 60f; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
