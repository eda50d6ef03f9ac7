using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>
/// The horse chooser: shows one model of <see cref="GOList"/> at a time, steps through them with
/// wrap-around at both ends (buttons and the Left and Right Arrow keys), stores the one on show
/// under "SelectedHorse", and leaves to the previous or the next scene of the build list.
/// </summary>
public class HorseSelection : Behaviour
{
    /// <summary>Played once over whatever plays, on this object's audio source.</summary>
    public AudioClip? buttonSound;

    /// <summary>The models in chooser order; exactly one is active while the screen runs.</summary>
    public SceneObject[] GOList = [];

    private int _currentID;

    // The diagnostic line for each stored index, made once rather than every frame.
    private readonly Dictionary<int, string> _selectedLines = [];

    /// <summary>Index into <see cref="GOList"/> of the model on show.</summary>
    public int CurrentID => _currentID;

    protected override void Start()
    {
        World.Prefs.SetInt(ProgressKeys.SelectedHorse, 0);
        Time.TimeScale = 1;
        foreach (var model in GOList) model.SetActive(false);
        ShowID(0);
    }

    protected override void Update()
    {
        var selected = World.Prefs.GetInt(ProgressKeys.SelectedHorse);
        if (!_selectedLines.TryGetValue(selected, out var line)) _selectedLines[selected] = line = selected + " Selected";
        Log.Info(line);

        if (Input.GetKeyDown(Key.Right))
        {
            ShowNext();
            PlayClick();
        }
        if (Input.GetKeyDown(Key.Left))
        {
            PlayClick();
            ShowPrevious();
        }
    }

    public void ShowNext()
    {
        PlayClick();
        ShowID(_currentID + 1);
    }

    public void ShowPrevious()
    {
        PlayClick();
        ShowID(_currentID - 1);
    }

    public void ButtonBack()
    {
        PlayClick();
        World.Scenes.Load(World.Scenes.CurrentIndex - 1);
    }

    public void ButtonNexLevel()
    {
        PlayClick();
        World.Scenes.Load(World.Scenes.CurrentIndex + 1);
    }

    /// <summary>
    /// Shows the model at <paramref name="ID"/>, one past either end wrapping to the other end,
    /// and stores its index. An index further out names no model: nothing changes.
    /// </summary>
    public void ShowID(int ID)
    {
        var count = GOList.Length;
        if (ID > count || count == 0)
        {
            Log.Warning($"HorseSelection has no model {ID} to show (it holds {count}).");
            return;
        }
        var index = ID == count ? 0 : ID >= 0 ? ID : count - 1;
        GOList[_currentID].SetActive(false);
        _currentID = index;
        GOList[_currentID].SetActive(true);
        World.Prefs.SetInt(ProgressKeys.SelectedHorse, _currentID);
    }

    private void PlayClick() => MenuClick.Play(this, buttonSound);
}
