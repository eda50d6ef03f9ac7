/*
 * Runs levels and menu screens frame by frame, feeds them keys, clicks and direct calls, and
 * checks which clips sound, on which source and for how long. The level tests first step past the
 * opening, because the clock and controls are live only after it. Where a fresh one-shot must be
 * told from an older one, a test notes the newest Id beforehand and accepts only higher ones. The
 * key-response theory instead compares counts from Starts, which looks across the world's sources
 * and the mix's UI voice. The worlds are disposed at the end of their test, so no sound carries
 * over between tests.
 */
using RoboShift.Content.Hud;
using RoboShift.Content.Menus;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Game.Level;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>What a player hears in the headless game: each action answered at once, the pause silent and resumed in place, jingles over the music, clicks that outlast their screen.</summary>
public sealed class SoundFeelTests
{
    /// <summary>Three frames at 60 a second: an answer slower than this is heard as late.</summary>
    private const int AnswerFrames = 3;

    /// <summary>Seconds to get past the level's opening, when the clock and the controls are live.</summary>
    private const float PastOpening = 6f;

    /// <summary>
    /// Before brings the level into the state the key needs, and runs after the opening. Clip is a
    /// function so that the clip is looked up while the test runs, not when the static table is
    /// built. Action&lt;CityLevel&gt; is still the System delegate: the type parameter tells it
    /// apart from this record.
    /// </summary>
    private sealed record Action(string Name, int LevelIndex, Action<CityLevel> Before, Key Key, Func<AudioClip> Clip);

    /// <summary>
    /// Some keys only answer from a prepared state: landing takes off and waits three seconds
    /// before L is pressed, and the laser needs three weapon changes before F.
    /// </summary>
    private static readonly Action[] Actions =
    [
        new("transformation", 0, _ => { }, Key.Digit2, () => GameSounds.TransformSound),
        new("take-off", 0, _ => { }, Key.T, () => ActionSounds.TakeOff),
        new("landing", 0, l => { l.Press(Key.T); l.Seconds(3f); }, Key.L, () => ActionSounds.Landing),
        new("weapon change", 0, _ => { }, Key.Q, () => ActionSounds.WeaponChange),
        new("locked form", 0, _ => { }, Key.Digit4, () => ActionSounds.Denied),
        new("laser held", 0, l => { l.Press(Key.Q); l.Press(Key.Q); l.Press(Key.Q); }, Key.F, () => GameSounds.LaserBeam),
        new("pause", 0, _ => { }, Key.P, () => DialogSounds.ButtonClick),
    ];

    /// <summary>
    /// Only the names go through the theory data; the test finds its row again by name. Names must
    /// therefore be unique, or Single throws.
    /// </summary>
    public static TheoryData<string> ActionNames => [.. Actions.Select(a => a.Name)];

    [Theory]
    [MemberData(nameof(ActionNames))]
    public void Every_action_is_answered_by_its_sound_within_fifty_milliseconds(string name)
    {
        var action = Actions.Single(a => a.Name == name);
        using var level = new CityLevel(action.LevelIndex);
        level.Seconds(PastOpening);
        action.Before(level);
        var clip = action.Clip();
        // The clip may already be sounding, for instance after the preparation, so the answer is
        // recognised by a change from this count and not by the clip's mere presence.
        var before = Starts(level.World, clip);

        level.World.Input.SetKey(action.Key, true);
        var frames = 0;
        // The loop may take one step beyond the limit: a clip heard on the third step leaves
        // frames at 3 and passes, while one still missing then takes a fourth step, and 4 fails
        // the assertion below.
        while (Starts(level.World, clip) == before && frames <= AnswerFrames)
        {
            level.Step();
            frames++;
        }
        level.World.Input.SetKey(action.Key, false);
        Assert.True(frames <= AnswerFrames, $"{name} was not heard within {AnswerFrames} frames");
    }

    [Fact]
    public void The_transformation_sounds_once_however_long_the_show_lasts()
    {
        using var level = new CityLevel(0);
        level.Seconds(PastOpening);
        var speaker = level.Controller.audio!;
        // One-shots are appended with rising Ids, so the last entry is the newest. Zero stands in
        // when nothing is sounding, which lets the first shot through.
        var lastId = speaker.OneShots.Count > 0 ? speaker.OneShots[^1].Id : 0;
        var heard = 0;
        level.World.Input.SetKey(Key.Digit2, true);
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            level.Step();
            // Released after the first step, so the key is down for a single frame and a second
            // sound cannot come from a held key.
            level.World.Input.SetKey(Key.Digit2, false);
            // The filter reads lastId afresh for each shot, and the body raises it as it goes.
            // That works because the list is in Id order; a shot still ringing on later frames is
            // then counted once.
            foreach (var shot in speaker.OneShots.Where(s => s.Id > lastId))
            {
                if (shot.Clip == GameSounds.TransformSound) heard++;
                lastId = shot.Id;
            }
        }
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_crash_that_leaves_little_health_sounds_the_alarm_over_the_clank()
    {
        using var level = new CityLevel(0);
        level.Seconds(PastOpening);
        var health = level.Named(LevelDialogs.HealthName);
        var crashes = health.GetBehaviour<CrashDamage>()!;
        crashes.Hit();
        // The first crash, taken with health as the level left it, must stay without the alarm;
        // otherwise the later check would prove nothing about low health.
        Assert.DoesNotContain(health.GetBehaviour<AudioSource>()!.OneShots, s => s.Clip == ActionSounds.LowHealth);

        // Outlasts the grace time after the first crash, so that the second Hit counts as a new
        // one. Health is then set by hand to bring it low without a long run of crashes.
        level.Seconds(CrashDamage.GraceSeconds + 0.1f);
        health.GetBehaviour<PlayerHealth>()!.currentHealth = 50f;
        crashes.Hit();
        var sounding = health.GetBehaviour<AudioSource>()!.OneShots.Select(s => s.Clip).ToList();
        Assert.Contains(GameSounds.MetalHit, sounding);
        Assert.Contains(ActionSounds.LowHealth, sounding);
    }

    [Fact]
    public void The_last_ten_seconds_tick_with_the_final_tick_and_the_twenty_before_with_the_plain_one()
    {
        using var level = new CityLevel(0);
        level.Seconds(PastOpening);
        var clock = level.Named("Main Camera").GetBehaviour<TimeController>()!;
        // Five seconds take the clock from 12.5 to about 7.5, past 12, 11, 10, 9 and 8. With the
        // tick on setting it, that makes six, and the run crosses from the plain tick to the final
        // one.
        clock.timeToCompleteLevel = 12.5f;
        var heard = new List<(float Left, AudioClip Clip)>();
        var speaker = clock.tickSource!;
        var lastId = speaker.OneShots.Count > 0 ? speaker.OneShots[^1].Id : 0;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            level.Step();
            foreach (var shot in speaker.OneShots.Where(s => s.Id > lastId))
            {
                // The clock is read after the step that started the tick, so Left is the time at
                // which that tick was chosen, already just below the whole second.
                heard.Add((clock.timeToCompleteLevel, shot.Clip));
                lastId = shot.Id;
            }
        }
        // One as the clock is set to 12.5, then one as each of the five seconds after turns over.
        Assert.True(heard.Count == 6, string.Join(", ", heard.Select(h => $"{h.Left:0.00} {h.Clip.Name}")));
        Assert.All(heard, h => Assert.Equal(h.Left < TimeController.FinalSeconds ? DialogSounds.FinalTick : DialogSounds.ClockTick, h.Clip));
        // The check above would also hold if the run stayed on one side of FinalSeconds; these two
        // make sure both ticks were heard.
        Assert.Contains(heard, h => h.Clip == DialogSounds.ClockTick);
        Assert.Contains(heard, h => h.Clip == DialogSounds.FinalTick);
    }

    [Fact]
    public void Under_the_pause_the_effects_hold_still_and_the_music_goes_on_where_it_was()
    {
        using var level = new CityLevel(0);
        level.Seconds(PastOpening);
        var music = level.Named("Main Camera").GetBehaviour<AudioSource>()!;
        // Objects without an AudioSource give null and are passed over. An inactive nozzle is no
        // use here, as the shot is expected from one that is active in the hierarchy.
        var rocketSource = level.World.Objects.All().Select(o => o.GetBehaviour<AudioSource>())
            .First(s => s is not null && s.Object.Name == "rocketnozzle" && s.Object.ActiveInHierarchy)!;
        level.Press(Key.Space);
        Assert.Contains(rocketSource.OneShots, s => s.Clip == GameSounds.RocketLaunch);

        level.Press(Key.P);
        // Read once the pause has taken effect, so the position can be compared exactly after
        // three more seconds.
        var at = music.PlaybackTime;
        level.Seconds(3f);
        Assert.True(level.World.AudioMix.IsPaused(AudioBus.Effects) && level.World.AudioMix.IsPaused(AudioBus.Music));
        Assert.Equal(at, music.PlaybackTime);
        // The launch is 0.7 s long: still there after three seconds, since its clock stood still.
        Assert.Contains(rocketSource.OneShots, s => s.Clip == GameSounds.RocketLaunch);
        // An unchanged PlayCount after the resume shows that the music went on, where a restart
        // would have called Play again. The position alone could not show this if the music were
        // near its start.
        var plays = music.PlayCount;

        level.Press(Key.Enter);
        Assert.False(level.IsShown("paused"));
        Assert.Equal(plays, music.PlayCount);
        // The key press itself steps the level, so the music may have moved on a little by now.
        Assert.InRange(music.PlaybackTime, at, at + 0.1f);
        // One second is longer than what is left of the 0.7 s launch, so the shot must run out
        // once the effects bus runs again.
        level.Seconds(1f);
        Assert.DoesNotContain(rocketSource.OneShots, s => s.Clip == GameSounds.RocketLaunch);
    }

    [Fact]
    public void The_outcome_jingle_plays_on_its_own_voice_over_the_music_turned_down_until_it_is_over()
    {
        using var level = new CityLevel(0);
        level.Seconds(PastOpening);
        var camera = level.Named("Main Camera");
        var mix = level.World.AudioMix;
        Assert.Equal(1f, mix.Gain(AudioBus.Music));

        camera.GetBehaviour<GameDialogs_QV>()!.Dia_Failed();
        Assert.Contains(camera.GetBehaviour<GameDialogs_QV>()!.speaker!.OneShots, s => s.Clip == DialogSounds.LevelFail);
        Assert.DoesNotContain(camera.GetBehaviour<AudioSource>()!.OneShots, s => s.Clip == DialogSounds.LevelFail);
        // Turns decibels into a linear factor: 10 to the power of dB / 20, so that -6 dB, for
        // example, would be about 0.5.
        Assert.Equal(MathF.Pow(10f, AudioMix.DuckDb / 20f), mix.Gain(AudioBus.Music), 3);

        // The duck lasts as long as the jingle and then needs DuckRelease to rise again; the extra
        // 0.05 s, three frames, covers rounding so the gain can be compared with exactly 1.
        level.Seconds(DialogSounds.LevelFail.Length + AudioMix.DuckRelease + 0.05f);
        Assert.Equal(1f, mix.Gain(AudioBus.Music));
    }

    [Fact]
    public void Of_many_wrecks_at_once_at_most_three_sound_and_the_newest_are_heard()
    {
        using var level = new CityLevel(0);
        level.Seconds(PastOpening);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 5; i++)
        {
            var blast = level.World.Instantiate(Effects.Explosion, new System.Numerics.Vector3(i * 4f, 0, 20), System.Numerics.Quaternion.Identity);
            sources.Add(blast.GetBehaviour<AudioSource>()!);
            // A step between blasts gives them different start times, so "newest" has a clear
            // meaning.
            level.Step();
        }
        Assert.Equal(3, sources.Count(s => s.IsPlaying));
        // With the count of three above, this proves that the two oldest blasts are the silent
        // ones.
        Assert.All(sources.TakeLast(3), s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_menu_click_rings_on_through_the_scene_it_opens()
    {
        // The preference holds the value that dismissing the welcome panel stores, so the panel
        // does not stand in front of the Play button.
        using var run = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1));
        run.Click("btn_Play");
        run.Step();
        Assert.Equal(ModeSelectionScene.Name, run.Scene);
        // The click is looked for on the mix's own UI voice, because the source that made it
        // belongs to the scene just left.
        Assert.Contains(run.World.AudioMix.UiVoice, s => s.Clip == DialogSounds.ButtonClick);

        // The mode screen's click, made as the next scene is asked for, sounds too.
        var lastId = run.World.AudioMix.UiVoice[^1].Id;
        run.Click("btn_MissionOne");
        run.Step();
        Assert.Equal(LevelScreens.MissionOneName, run.Scene);
        // The first click may still be ringing, so only a higher Id proves that the second button
        // sounded.
        Assert.Contains(run.World.AudioMix.UiVoice, s => s.Clip == DialogSounds.ButtonClick && s.Id > lastId);
    }

    [Fact]
    public void Ticking_the_consent_box_clicks_at_once()
    {
        using var run = new ConsentRun().Start();
        var lastId = run.World.AudioMix.UiVoice.Count > 0 ? run.World.AudioMix.UiVoice[^1].Id : 0;
        run.World.Input.SetKey(Key.Space, true);
        run.Step();
        run.World.Input.SetKey(Key.Space, false);
        Assert.True(run.Shown("consenttad_tickpanel"));
        Assert.Contains(run.World.AudioMix.UiVoice, s => s.Clip == DialogSounds.ButtonClick && s.Id > lastId);
    }

    /// <summary>How many times <paramref name="clip"/> is sounding anywhere: as a one-shot on any source, on the UI's voice, or as a source's own clip.</summary>
    private static int Starts(World world, AudioClip clip)
    {
        var count = world.AudioMix.UiVoice.Count(s => s.Clip == clip);
        // Objects without a source yield null, which OfType drops.
        foreach (var source in world.Objects.All().Select(o => o.GetBehaviour<AudioSource>()).OfType<AudioSource>())
        {
            // One-shots of UI sources ring on the mix's UiVoice, counted above; adding them here
            // would count them twice. A source's own clip is counted whatever its bus.
            if (source.Bus != AudioBus.Ui) count += source.OneShots.Count(s => s.Clip == clip);
            if (source.Clip == clip && source.IsPlaying) count++;
        }
        return count;
    }
}
