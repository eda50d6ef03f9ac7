using System.Collections;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Level;

/// <summary>
/// Types the level's briefing onto a label, one character at a time with a click for each step.
/// The briefing is chosen by the scene's build index; scenes without one type nothing.
/// </summary>
public class Missions : Behaviour
{
    /// <summary>The typing click.</summary>
    public AudioClip? clip;

    /// <summary>The click plays on the audio source of this source's object.</summary>
    public AudioSource? audioSource;

    public Text? missionTextMesh;

    /// <summary>True once the text has been typed to its end; the typing then stops.</summary>
    public bool isMissionTyping;

    private string mission1 = "";
    private readonly string mission2 = "Criminal is Breaking Out his Gang Members";

    /// <summary>The next character to type; shared by both messages and never reset.</summary>
    private int l;

    protected override void Start()
    {
        if (BriefingFor(World.Scenes.CurrentIndex) is not { } briefing) return;
        mission1 = briefing;
        StartMissionMessage(0.1f, mission1);
    }

    /// <summary>Types <paramref name="str"/> at one character every <paramref name="showtime"/> seconds, after stopping any typing.</summary>
    public void StartMissionMessage(float showtime, string str)
    {
        StopAllSequences();
        missionTextMesh?.Object.SetActive(true);
        isMissionTyping = false;
        StartSequence(Typing(new WaitForSeconds(showtime), str, secondMessage: false));
    }

    /// <summary>Types the second message at one character every 0.1 seconds, going on from where the first one ended.</summary>
    public void StartMissionMessage()
    {
        missionTextMesh?.Object.SetActive(true);
        isMissionTyping = false;
        StartSequence(Typing(new WaitForSeconds(0.1f), mission2, secondMessage: true));
    }

    /// <summary>One step: wait, click, type a character (or find the end); then the next step starts afresh.</summary>
    private IEnumerator Typing(WaitForSeconds w, string str, bool secondMessage)
    {
        if (isMissionTyping) yield break;
        yield return w;
        if (clip is not null) audioSource?.Object.GetBehaviour<AudioSource>()?.PlayOneShot(clip);
        TypeOneStep(str, secondMessage ? mission2 : mission1);
        StartSequence(Typing(w, str, secondMessage));
    }

    private void TypeOneStep(string str, string message)
    {
        // The characters come from the message; a longer text given stops at the message's end.
        if (l < str.Length && l < message.Length)
        {
            if (missionTextMesh is not null) missionTextMesh.Content += message[l];
            l++;
        }
        else
        {
            isMissionTyping = true;
        }
    }

    private static string? BriefingFor(int buildIndex) => buildIndex switch
    {
        3 => "Destroy and eliminate 2 enemy tanks and 2 enemy helicopters.",
        4 => "Destroy and eliminate 2 enemy towers and 3 enemy tanks.",
        5 => "Destroy and eliminate 3 enemy towers and 2 enemy trucks parked in the enemy base.",
        6 => "Destroy and eliminate 4 warships in the sea.",
        7 => "Destroy and eliminate 3 enemy towers, 2 enemy trucks, 2 enemy tanks in the enemy base.",
        8 => "Destroy and eliminate 3 enemy towers, 3 enemy tanks and 3 riflemen.",
        9 => "Destroy and eliminate 3 enemy towers and 4 enemy jets.",
        10 => "Destroy and eliminate 6 warships and 5 riflemen.",
        11 => "Destroy and eliminate 3 warships, 3 helicopters, 4 tanks and 5 riflemen.",
        12 => "Destroy and eliminate 2 warships, 3 helicopters, 2 jets, 5 tanks, 3 trucks and 6 riflemen.",
        _ => null,
    };
}
