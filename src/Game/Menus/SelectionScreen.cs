using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.UI;

namespace RoboShift.Game;

/// <summary>
/// What the mode and level selection screens share: a row of entries whose first
/// <see cref="levelOpen"/> are unlocked (the count from the screen-open clamp), the click on
/// every action, and the device's back key, which loads only on Android.
/// </summary>
public abstract class SelectionScreen : Behaviour
{
    public AudioClip? buttonSound;

    /// <summary>One entry per mode or level, in order; each carries a button and has its lock overlay as its first child.</summary>
    public SceneObject[] levelsContent = [];

    /// <summary>The unlocked count, from the screen's counter in the preference store.</summary>
    public int levelOpen;

    /// <summary>The screen's counter with its range.</summary>
    protected abstract ScreenOpenClamp Clamp { get; }

    /// <summary>The screen-open clamp of the screen's counter, kept in <see cref="levelOpen"/>.</summary>
    protected void ApplyClamp() => levelOpen = Clamp.Apply(World.Prefs, Log);

    protected void Click() => MenuClick.Play(this, buttonSound);

    /// <summary>
    /// Makes the first <see cref="levelOpen"/> entries usable and takes their lock overlays off;
    /// a counter larger than the row unlocks the whole row. <paramref name="byEnabling"/>
    /// switches the button's component on instead of its interactable flag.
    /// </summary>
    protected void UnlockEntries(bool byEnabling = false)
    {
        var count = Math.Min(levelOpen, levelsContent.Length);
        for (var k = 0; k < count; k++)
        {
            var entry = levelsContent[k];
            if (entry.GetBehaviour<Button>() is { } button)
            {
                if (byEnabling) button.Enabled = true;
                else button.Interactable = true;
            }
            if (entry.Children.Count > 0) entry.Children[0].SetActive(false);
        }
    }

    /// <summary>The back key going up this frame clicks, and on Android leaves for <paramref name="buildIndex"/>.</summary>
    protected void BackKey(int buildIndex)
    {
        if (!Input.GetKeyUp(Key.Escape)) return;
        Click();
        if (MenuClick.BackKeyLoads) World.Scenes.Load(buildIndex);
    }
}

/// <summary>A level selection screen: a selection screen whose level buttons show a loading panel.</summary>
public abstract class LevelScreen : SelectionScreen
{
    /// <summary>The loading panel, shown when a level is chosen.</summary>
    public SceneObject? loading;

    protected override void Start() => ApplyClamp();
}
